namespace Tumbleburrow.Engine;

/// <summary>
/// Bends a text's characters along a curve. For each character the host passes where its baseline
/// middle lies across the text (0 at the left edge, 1 at the right) and draws it raised and turned by
/// what comes back.
/// </summary>
public interface ITextWarp
{
    void GetCharacterWarp(float position, int characterCount, out float raise, out float rotationDegrees);
}
