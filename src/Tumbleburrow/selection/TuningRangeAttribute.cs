namespace Tumbleburrow.Selection;

/// <summary>The values a tuned number may take; the tuning file's loader refuses anything outside.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class TuningRangeAttribute : Attribute
{
    public TuningRangeAttribute(double minimum, double maximum)
    {
        Minimum = minimum;
        Maximum = maximum;
    }

    public double Minimum { get; }

    public double Maximum { get; }
}
