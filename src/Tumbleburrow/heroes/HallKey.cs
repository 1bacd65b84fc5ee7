namespace Tumbleburrow.Heroes;

/// <summary>What the keys or a controller asked of the hall (or the stage) this frame.</summary>
public enum HallKey
{
    None,
    Previous,
    Next,
    Submit,
}
