namespace FareRun.Engine.UI;

/// <summary>
/// Walks a canvas in drawing order: a node before its children, children in child order, so the last node
/// visited is the top-most. Inactive nodes and their subtrees are skipped.
/// </summary>
internal static class UiWalker
{
    public static void Walk(Canvas canvas, IUiVisitor visitor)
    {
        var root = UiLayout.CanvasFrame(canvas);
        Walk(root, visitor);
    }

    private static void Walk(in UiFrame frame, IUiVisitor visitor)
    {
        if (!visitor.Enter(frame)) return;
        UiLayout.ArrangeChildren(frame);
        var node = frame.Node;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var childFrame = UiLayout.Enter(frame, child);
            Walk(childFrame, visitor);
        }
        visitor.Exit(frame);
    }
}
