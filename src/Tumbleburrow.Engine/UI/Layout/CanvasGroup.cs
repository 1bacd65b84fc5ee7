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

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
