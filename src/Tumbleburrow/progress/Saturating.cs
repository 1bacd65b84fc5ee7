namespace Tumbleburrow.Progress;

/// <summary>Sums that stop at the type's ends instead of wrapping: a rich player's coins never turn negative.</summary>
public static class Saturating
{
    public static int Add(int value, int amount)
    {
        var sum = (long)value + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    public static long Add(long value, long amount)
    {
        if (amount > 0 && value > long.MaxValue - amount)
        {
            return long.MaxValue;
        }

        if (amount < 0 && value < long.MinValue - amount)
        {
            return long.MinValue;
        }

        return value + amount;
    }
}
