namespace Gatehold.Platform;

public enum HouseFormat { Interstitial, RewardedVideo }

/// <summary>The house advert on screen now: what it is, when it began and how long it runs, in real seconds.</summary>
public sealed class HouseShow
{
    internal HouseShow(HouseAdvert advert, HouseFormat format, double startedAt, float length, int number)
    {
        Advert = advert;
        Format = format;
        StartedAt = startedAt;
        Length = length;
        Number = number;
    }

    internal HouseAdvert Advert { get; }
    public HouseFormat Format { get; }
    public double StartedAt { get; }
    public float Length { get; }

    /// <summary>Counts the shows of the network from 1; the picture drawn picks its content by it.</summary>
    public int Number { get; }

    /// <summary>The countdown has run out (and a rewarded video has paid).</summary>
    public bool Ended { get; internal set; }

    public double Elapsed(double now) => Math.Max(0, now - StartedAt);
    public double Remaining(double now) => Math.Max(0, StartedAt + Length - now);
}
