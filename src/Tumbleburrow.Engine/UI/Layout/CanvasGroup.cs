namespace Tumbleburrow.Engine;

/// <summary>
/// Fades and locks a whole UI branch: its alpha multiplies into every graphic below, and switching off
/// <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> holds for all children unless a lower
/// group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            // The controls below show their disabled look (or lose it) at once, not at their next event.
            RefreshControlsBelow(Transform);
        }
    }

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    private static void RefreshControlsBelow(Transform t)
    {
        t.GameObject.GetComponent<Selectable>()?.RefreshShownState();
        var children = t.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshControlsBelow(children[i]);
        }
    }
}
