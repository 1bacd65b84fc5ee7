namespace Tumbleburrow.Content;

/// <summary>The three button colours: green to go on, blue for information, red to quit or decline.</summary>
public enum ButtonLook
{
    Green,
    Blue,
    Red,
}
