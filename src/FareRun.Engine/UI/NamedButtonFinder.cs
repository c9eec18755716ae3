namespace FareRun.Engine.UI;

/// <summary>Finds the top-most active button whose node has a given name.</summary>
internal sealed class NamedButtonFinder : IUiVisitor
{
    private string _name = "";
    private Button? _found;

    public Button? Find(IReadOnlyList<Canvas> canvases, string name)
    {
        _name = name;
        _found = null;
        for (int i = 0; i < canvases.Count; i++) UiWalker.Walk(canvases[i], this);
        return _found;
    }

    public bool Enter(in UiFrame frame)
    {
        // Buttons behind a modal panel on show are out of reach, as they are for the pointer.
        if (UiLayout.ShowsModal(frame)) _found = null;
        if (frame.Node.Name == _name && frame.Node.GetComponent<Button>() is { } button && UiLayout.Usable(button)) _found = button;
        return true;
    }

    public void Exit(in UiFrame frame)
    {
    }
}
