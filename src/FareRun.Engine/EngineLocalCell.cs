namespace FareRun.Engine;

/// <summary>Where one engine keeps its value of one <see cref="EngineLocal{T}"/>.</summary>
internal sealed class EngineLocalCell<T>
{
    public T Value = default!;
}
