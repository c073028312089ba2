namespace Gatehold.Game;

/// <summary>What a rewarded video is for; the reward kind is the value plus 1.</summary>
public enum EnumAdsSellect
{
    Maney = 0,
    Mana = 1,
    EnmyStop = 2,
    SkyAtak = 3,
}
