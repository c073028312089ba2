using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// What the world panel and its older variant share: the picture of the selected location, the
/// location chooser, the three difficulty buttons and the squad row. They differ in how a
/// location button shows that it is open and selected, and in the pictures they set.
/// </summary>
public abstract class WorldPanelBase : Component
{
    public const string PictureFolder = "LocationImg";

    public SceneObject? _wariorSelectPanel;
    public SceneObject? _locationSelectPanel;
    public InventsrPanel? _inventsrPanel;
    public Image? _location_Image_Osnv;
    public List<Sprite> _allLocaSprite = new();
    public Image?[] _imagDang = [];
    public Image?[] _ramka_imagDang = [];
    public Color _DiflevelOpen = new(0.3f, 0.75f, 0.35f, 1f);
    public Color _DiflevelClose = new(0.4f, 0.4f, 0.43f, 1f);
    public Color _SelectDef = new(1f, 0.8f, 0.1f, 1f);

    /// <summary>Length of the location button list; entry 0 is never a location.</summary>
    protected abstract int LocationButtons { get; }

    /// <summary>Shows a location button as open (usable) or not.</summary>
    protected abstract void ShowLocationOpen(int location, bool open);

    /// <summary>Marks the selected location's button, and only that one.</summary>
    public abstract void ImegOkSelect();

    /// <summary>Puts the selected location's picture on the panel.</summary>
    protected virtual void ShowPicture(Sprite picture)
    {
        if (_location_Image_Osnv != null) _location_Image_Osnv.Sprite = picture;
    }

    protected override void OnEnabled()
    {
        MenuAll._warldPanelActive.Add(MenuAll__WarldPanelActive);
        InfoOpenLocation();
    }

    protected override void OnDisabled() => MenuAll._warldPanelActive.Remove(MenuAll__WarldPanelActive);

    protected override void OnFirstActivated()
    {
        _inventsrPanel = World.Scenes.Find<InventsrPanel>(includeInactive: true);
        _allLocaSprite.AddRange(LocationPictures.Load(World, PictureFolder));
        OsnovaImageChang();
        CloseLocationPanel();
        MenuAll__WarldPanelActive();
    }

    protected override void OnFrame()
    {
        if (World.Input.GetKeyUp(Key.K)) MenuAll__WarldPanelActive();
    }

    public void MenuAll__WarldPanelActive()
    {
        _inventsrPanel ??= World.Scenes.Find<InventsrPanel>(includeInactive: true);
        _inventsrPanel?.FillSelecWarriorCells(_wariorSelectPanel);
        UpdatePictureLevelSelect();
    }

    public void OpenLocationPanel()
    {
        InfoOpenLocation();
        _locationSelectPanel?.SetActive(true);
    }

    public void CloseLocationPanel()
    {
        _locationSelectPanel?.SetActive(false);
        OsnovaImageChang();
    }

    /// <summary>A location button.</summary>
    public void SelectLocation(int Location)
    {
        AllScore._SelectLocation = Location;
        ImegOkSelect();
    }

    /// <summary>A difficulty button (1 to 3); a difficulty not open in the selected location does nothing.</summary>
    public void GetDificaltLevel(int _dif)
    {
        if (!DifOpen(AllScore._SelectLocation, _dif)) return;
        if (_dif is >= 1 and <= LevelGrid.Difficulties) AllScore._SelectDifical = _dif;
        UpdatePictureLevelSelect();
    }

    /// <summary>The picture follows the selected location, then the difficulty buttons.</summary>
    public void OsnovaImageChang()
    {
        int k = AllScore._SelectLocation - 1;
        // a selection past the last picture (after the last level is won) keeps the picture shown
        if (k >= 0 && k < _allLocaSprite.Count) ShowPicture(_allLocaSprite[k]);
        UpdatePictureLevelSelect();
    }

    /// <summary>Open difficulties usable, closed ones grey; the selected one framed.</summary>
    public void UpdatePictureLevelSelect()
    {
        // index 0 is never a difficulty and has no button
        int count = AllScore._difOpen.GetLength(1);
        for (int i = 1; i < count; i++)
        {
            bool open = DifOpen(AllScore._SelectLocation, i);
            if (At(_imagDang, i - 1) is { } button)
            {
                button.Color = open ? _DiflevelOpen : _DiflevelClose;
                if (button.GetComponent<Button>() is { } b) b.Interactable = open;
            }
            if (At(_ramka_imagDang, i - 1) is { } frame) frame.Color = i == AllScore._SelectDifical ? _SelectDef : Color.White;
        }
    }

    /// <summary>Open locations usable, the others grey; then the check marks.</summary>
    public void InfoOpenLocation()
    {
        for (int k = 1; k < LocationButtons; k++) ShowLocationOpen(k, k <= AllScore._LocationOpen);
        ImegOkSelect();
    }

    static bool DifOpen(int location, int dif)
    {
        var open = AllScore._difOpen;
        return location >= 0 && dif >= 0 && location < open.GetLength(0) && dif < open.GetLength(1) && open[location, dif];
    }

    static Image? At(Image?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;
}
