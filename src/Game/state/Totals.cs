namespace Gatehold.Game;

/// <summary>Adding to the player's totals: a total stops at the int32 maximum instead of wrapping to negative.</summary>
public static class Totals
{
    public static int Add(int total, int amount)
    {
        long sum = (long)total + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
