using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>
/// A label whose characters ride along a designer curve: each character is raised by the curve at its
/// place across the label (times <see cref="scaleMultiplierPerCharacter"/> × the character count) and
/// turned to follow the curve's slope there. The host draws the characters with these warps.
/// </summary>
public sealed class ExtendedTextLabel : Text, ITextWarp
{
    private const float TangentStep = 0.0001f;

    // Lower-case names: these are the designer fields as the label's authors know them.
#pragma warning disable IDE1006
    public bool enableVertexWarping;
    public WarpCurve vertexCurve = WarpCurve.Arch();
    public float scaleMultiplierPerCharacter;
#pragma warning restore IDE1006

    private string? _measuredText;
    private float _measuredFontSize;
    private float _measuredWidth;

    protected override void OnEnable() => Rebuild();

    protected override void Start() => Rebuild();

    /// <summary>Points the host at the warp, or takes it away when warping is off.</summary>
    public void Rebuild() => Warp = enableVertexWarping ? this : null;

    /// <summary>The raise (canvas units) and turn (degrees) of one character whose baseline middle lies at <paramref name="position"/> (0 to 1).</summary>
    public void GetCharacterWarp(float position, int characterCount, out float raise, out float rotationDegrees)
    {
        var k = scaleMultiplierPerCharacter * characterCount;
        var width = MeasuredWidth();
        var t0 = position;
        var t1 = t0 + TangentStep;
        var y0 = vertexCurve.Evaluate(t0) * k;
        var y1 = vertexCurve.Evaluate(t1) * k;
        raise = y0;
        rotationDegrees = TangentAngle(width * TangentStep, y1 - y0);
    }

    /// <summary>
    /// The angle from the x axis to the tangent (dx, dy), 0 to 360: the arccosine of its direction's x,
    /// taken round the other way when the tangent points down or runs flat.
    /// </summary>
    public static float TangentAngle(float dx, float dy)
    {
        var tangent = new Vector2(dx, dy);
        var length = tangent.Length();
        if (length <= 0f || float.IsNaN(length))
        {
            return 0f;
        }

        var cos = Math.Clamp(tangent.X / length, -1f, 1f);
        var angle = MathF.Acos(cos) * (180f / MathF.PI);
        // The z of (1, 0, 0) × tangent is dy.
        return dy <= 0f ? 360f - angle : angle;
    }

    private float MeasuredWidth()
    {
        if (!ReferenceEquals(_measuredText, Value) || _measuredFontSize != FontSize)
        {
            _measuredText = Value;
            _measuredFontSize = FontSize;
            var measurer = World.Services.Get<ITextMeasurer>() ?? ApproximateTextMeasurer.Instance;
            _measuredWidth = measurer.Measure(Value, FontSize, Bold, 0f).X;
        }

        return _measuredWidth;
    }
}
