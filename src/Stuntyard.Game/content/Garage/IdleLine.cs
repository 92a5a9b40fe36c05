using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Content.Garage;

/// <summary>Shows a line in the place of a card's apply controls while none of them is shown.</summary>
internal sealed class IdleLine : Component
{
    private readonly List<SceneObject> _controls = [];

    public Text? Line { get; set; }

    public void Watch(SceneObject control) => _controls.Add(control);

    protected override void OnLateUpdate()
    {
        if (Line == null)
        {
            return;
        }

        var idle = true;
        for (var i = 0; i < _controls.Count; i++)
        {
            idle &= !_controls[i].ActiveSelf;
        }

        if (Line.SceneObject.ActiveSelf != idle)
        {
            Line.SceneObject.SetActive(idle);
        }
    }
}
