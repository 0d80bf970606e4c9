namespace Hotaru.Platform;

/// <summary>
/// The values content may give a number field. Counts and sizes carry one, so that a single
/// number cannot ask for gigabytes or minutes; the reader refuses a value outside it with one
/// line and keeps the field's default.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    public bool Allows(double value) => value >= Min && value <= Max;

    public override string ToString() => $"{Min:0.###}..{Max:0.###}";
}
