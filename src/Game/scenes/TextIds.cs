namespace Gatehold.Game;

/// <summary>Entries of the menu text table that the menus and the battle show.</summary>
public static class TextIds
{
    // the bottom bar and its panels' titles
    public const int Store = 1;
    public const int Inventory = 2;
    public const int World = 3;
    public const int Settings = 4;

    // the battle and its result
    public const int Wave = 5;
    public const int Victory = 6;
    public const int LevelNotCompleted = 7;
    public const int Gold = 8;
    public const int Start = 9;
    public const int Waves = 10;
    public const int Mana = 19;
    public const int Continue = 27;
    public const int Crystals = 88;

    // the warrior's card and the inventory
    public const int Info = 11;
    public const int Upgrade = 12;
    public const int Select = 13;
    public const int Aim = 14;
    public const int AttackSpeed = 15;
    public const int Damage = 16;
    public const int FirstTarget = 17;
    public const int RandomTarget = 18;
    public const int UnlockedPawns = 21;
    public const int NotUnlockedYet = 22;
    /// <summary>The merge preview's caption.</summary>
    public const int MergingPawns = 33;
    /// <summary>The damage preview's caption.</summary>
    public const int DamagePreview = 34;
    public const int InTheSquad = 86;

    public const int Ok = 26;
    /// <summary>The tutorial box's caption.</summary>
    public const int ClickToClose = 30;
    /// <summary>The map's hint on a locked level.</summary>
    public const int WinPreviousFirst = 87;

    // settings
    public const int Music = 31;
    public const int SoundFx = 32;
    public const int Language = 35;
    /// <summary>The language's own name, in its table.</summary>
    public const int LanguageName = 36;
    public const int DefaultLanguage = 37;
    public const int Display = 70;
    public const int Fullscreen = 71;
    public const int WindowSize = 72;
    public const int TextSize = 73;
    public const int FullscreenKeys = 74;
    public const int BattleKeys = 82;
    public const int PauseKey = 83;
    public const int SummonKey = 84;
    public const int LevelUpKeys = 85;

    // the pause
    public const int Paused = 80;
    public const int PauseHint = 81;
}
