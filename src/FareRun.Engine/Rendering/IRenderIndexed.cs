namespace FareRun.Engine.Rendering;

/// <summary>A component kept in one of the render world's lists; the index makes removal O(1).</summary>
internal interface IRenderIndexed
{
    int RenderIndex { get; set; }
}
