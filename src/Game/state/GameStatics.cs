namespace Gatehold.Game;

/// <summary>
/// Every class-wide value of the game in one place: puts them all back to their start values,
/// as a fresh process has them. Any new static state of the game is reset here.
/// </summary>
/// <remarks>
/// Not reset: the caches marked <see cref="PureCacheAttribute"/>, which hold the same value
/// however often they are built (painted icons and glyphs, synthesised clips, number texts, the
/// save writer's per-thread buffers). The text tables are written again, and the location
/// pictures forgotten (they are read from files, which a test may rewrite).
/// </remarks>
public static class GameStatics
{
    public static void ResetAll()
    {
        AllScore.ResetToStartValues();
        AllWarior.ResetToStartValues();
        EnemyHave.ResetToStartValues();
        MenuAll.ResetToStartValues();
        Leng_select.ResetToStartValues();
        ADSmanager.ResetToStartValues();
        MoneyAds.ResetToStartValues();
        StopEnemyScr.ResetToStartValues();
        BossHealthBar.ResetToStartValues();
        TextRU.WriteTexts();
        TextUS.WriteTexts();
        LocationPictures.ResetToStartValues();
        SaveLoad.ResetToStartValues();
    }
}
