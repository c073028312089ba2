namespace Gatehold.Game;

/// <summary>
/// Names of the scene objects the game finds by name: the builders name them with these, the
/// components look them up with these.
/// </summary>
public static class SceneNames
{
    // menu header
    public const string GoldUpText = "GoldUpText";
    public const string CristalUpText = "CristalUpText";
    public const string LevelPrersUpText = "LevelPrersUpText";
    public const string LevelGetPointText = "LevelGetPoint_Text";
    public const string LevelSlider = "Level_Slider";

    // menu panels
    public const string InfoWarriorPanel = "InfoWarriorPanel";
    public const string GameOverPanel = "GameOverPanel";
    public const string LangPanel = "LangPanel";
    public const string StartButton = "StartButton";
    /// <summary>Inventory: the owned warriors' cells.</summary>
    public const string WarriorOpenPanel = "WarriorOpen_Panel";
    /// <summary>Inventory: the warriors not owned yet.</summary>
    public const string WarriorNotOpenPanel = "WarriorNotOpen_Panel";
    /// <summary>Inventory: the squad row.</summary>
    public const string WarriorSelectPanel = "WarriorSelect_Panel";
    /// <summary>World map: the squad row.</summary>
    public const string WarriorSelectInWarldPanel = "WarriorSelect_InWarldPanel";
    /// <summary>The child of a location button that marks the selected location.</summary>
    public const string LocationMark = "Image";

    // battle HUD
    public const string CostSpaunWarriorButton = "CostSpaunWarrior_Button";
    /// <summary>The summon price on the summon button.</summary>
    public const string CostSpaunWarior = "CostSpaunWarior";
    public const string ManaAdsButton = "ManaAdsButton";
    public const string StopEnemyButton = "StopEnemyButton";
    public const string AtakIcon = "AtakIcon";
    /// <summary>The squad button for a squad place from 1.</summary>
    public static string SquadButton(int place) => "ButtonIdWorriar" + place.ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>The buy button of an extra cell from 1.</summary>
    public static string DopCellButton(int cell) => "DopCellButton" + cell.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // level scene
    public const string Ground = "planPlatform";
    public const string SpaunEnemyPosition = "SpaunEnemyPosition";
    public const string SpaunEnemyFolder = "SpaunEnemyFolder";
    /// <summary>The gate: a monster that reaches it loses the level.</summary>
    public const string Worota = "Worota";
    /// <summary>The enemies' destination, at the gate.</summary>
    public const string ColliderFin = "ColliderFin";
    public const string DamageConvas = "DamageConvas";
    /// <summary>Parent of the effects: the pools' folders, the skills' markers.</summary>
    public const string GameEffect = "GAME_EFFECT";
    public const string SmokePoolFolder = "P00L_Obj";
    public const string BulletPoolFolder = "GUN_Bullet_Spaun";
}
