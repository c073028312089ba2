namespace Gatehold.Game;

/// <summary>
/// Every class-wide value of the game in one place: puts them all back to their start values,
/// as a fresh process has them. Any new static state of the game is reset here.
/// </summary>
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
        StopEnemyScr.ResetToStartValues();
        SaveLoad.ResetToStartValues();
    }
}
