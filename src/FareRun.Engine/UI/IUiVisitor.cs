namespace FareRun.Engine.UI;

/// <summary>Something that looks at every active UI node in drawing order (parents first, then children in order).</summary>
internal interface IUiVisitor
{
    /// <summary>Sees a node; returns false to skip its children.</summary>
    bool Enter(in UiFrame frame);

    /// <summary>After the node's children (only for nodes whose children were visited).</summary>
    void Exit(in UiFrame frame);
}
