using Tumbleburrow.Engine;

namespace Tumbleburrow.Shell;

/// <summary>
/// Names the control a panel's focus scope starts on. The pop-up panels make their scope when they
/// wake, so the default is handed over at start, once every scope exists.
/// </summary>
public sealed class PanelDefaultFocus : Behaviour
{
    public Selectable? Control;

    protected override void Start()
    {
        var scope = GameObject.GetComponent<FocusScope>() ?? GameObject.AddComponent<FocusScope>();
        scope.DefaultControl = Control;
    }
}
