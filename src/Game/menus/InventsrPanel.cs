using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Builds the warrior cells: the inventory's squad, open and locked containers and the world
/// panel's squad row, each from its list, in list order. Rebuilds them all when the inventory or
/// the world panel is shown and when the pop-up closes, while it is enabled.
/// </summary>
public class InventsrPanel : Component
{
    static readonly Color LockedTint = new(1f, 1f, 1f, 0.5f);

    public SceneObject? _warriorOpen_Panel;
    public SceneObject? _warriorNotOpen_Panel;
    public SceneObject? _warriorSelect_Panel;
    public SceneObject? _warriorSelect_InWarldPanel;

    /// <summary>Cell templates: open, locked and squad.</summary>
    public SceneObject? _warOpenPrefab;
    public SceneObject? _warNotOpenPrefab;
    public SceneObject? _warSelectPrefab;

    public WarOpenPref? _waropenpref;
    public WarNotOpenPref? _warNotOpenPref;
    public WarSelectPref? _warSelectPref;

    protected override void OnCreated() => TakeParts();

    // taken again before each fill: in a live scene the component is created before its fields are set
    void TakeParts()
    {
        var scenes = World.Scenes;
        _warriorOpen_Panel ??= scenes.FindByName(SceneNames.WarriorOpenPanel, includeInactive: true);
        _warriorNotOpen_Panel ??= scenes.FindByName(SceneNames.WarriorNotOpenPanel, includeInactive: true);
        _warriorSelect_Panel ??= scenes.FindByName(SceneNames.WarriorSelectPanel, includeInactive: true);
        _warriorSelect_InWarldPanel ??= scenes.FindByName(SceneNames.WarriorSelectInWarldPanel, includeInactive: true);
        _waropenpref ??= _warOpenPrefab?.GetComponent<WarOpenPref>();
        _warNotOpenPref ??= _warNotOpenPrefab?.GetComponent<WarNotOpenPref>();
        _warSelectPref ??= _warSelectPrefab?.GetComponent<WarSelectPref>();
    }

    protected override void OnEnabled()
    {
        MenuAll._inventarPanelActive.Add(MenuAll__inventarPanelActive);
        MenuAll._warldPanelActive.Add(MenuAll__inventarPanelActive);
        MenuAll._dopPanelclose.Add(MenuAll__inventarPanelActive);
    }

    protected override void OnDisabled()
    {
        MenuAll._inventarPanelActive.Remove(MenuAll__inventarPanelActive);
        MenuAll._warldPanelActive.Remove(MenuAll__inventarPanelActive);
        MenuAll._dopPanelclose.Remove(MenuAll__inventarPanelActive);
    }

    public void MenuAll__inventarPanelActive() => FillCells();

    public void FillCells()
    {
        TakeParts();
        FillSelecWarriorCells(_warriorSelect_Panel);
        FillOpenWarriorCells(_warriorOpen_Panel);
        FillNotOpenWarriorCells(_warriorNotOpen_Panel);
        FillCellSelecWarriorOnWarldPanel(_warriorSelect_InWarldPanel);
    }

    /// <summary>Squad cells from the squad list.</summary>
    public void FillSelecWarriorCells(SceneObject? container)
    {
        _warSelectPref ??= _warSelectPrefab?.GetComponent<WarSelectPref>();
        if (container == null || _warSelectPref == null) return;
        Clear<WarSelectPref>(container);
        foreach (var w in AllScore._selectVoin)
        {
            _warSelectPref._idname = w._idName;
            World.Instantiate(_warSelectPref.Owner, container.Transform);
        }
    }

    /// <summary>Open cells from the open list.</summary>
    public void FillOpenWarriorCells(SceneObject? container)
    {
        _waropenpref ??= _warOpenPrefab?.GetComponent<WarOpenPref>();
        if (container == null || _waropenpref == null) return;
        Clear<WarOpenPref>(container);
        foreach (var w in AllScore._openWarrior)
        {
            _waropenpref._idname = w._idName;
            World.Instantiate(_waropenpref.Owner, container.Transform);
        }
    }

    /// <summary>Locked cells from the locked list, icons at half opacity.</summary>
    public void FillNotOpenWarriorCells(SceneObject? container)
    {
        _warNotOpenPref ??= _warNotOpenPrefab?.GetComponent<WarNotOpenPref>();
        if (container == null || _warNotOpenPref == null) return;
        Clear<WarNotOpenPref>(container);
        foreach (var w in AllScore._notOpenWarrior)
        {
            _warNotOpenPref._idname = w._idName;
            if (_warNotOpenPref._IconSprite != null) _warNotOpenPref._IconSprite.Color = LockedTint;
            World.Instantiate(_warNotOpenPref.Owner, container.Transform);
        }
    }

    /// <summary>The world panel's squad row.</summary>
    public void FillCellSelecWarriorOnWarldPanel(SceneObject? container) => FillSelecWarriorCells(container);

    static void Clear<T>(SceneObject container) where T : Component
    {
        if (container.Transform.ChildCount == 0) return;
        foreach (var cell in container.GetComponentsInChildren<T>(includeInactive: true))
            cell.Owner.Destroy();
    }
}
