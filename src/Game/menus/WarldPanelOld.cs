using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The older world panel: plain location buttons that it tints itself, the check mark as the
/// button's child "Image", and only the main picture. The menu uses <see cref="WarldPanel"/>.
/// </summary>
public class WarldPanelOld : Component
{
    static readonly Color Dim = new(1f, 1f, 1f, 0.5f);

    public SceneObject? _wariorSelectPanel;
    public SceneObject? _locationSelectPanel;
    public InventsrPanel? _inventsrPanel;
    public SceneObject?[] LocationImag = [];
    public Image? _location_Image_Osnv;
    public List<Sprite> _allLocaSprite = new();
    public Image?[] _imagDang = [];
    public Image?[] _ramka_imagDang = [];
    public Color _DiflevelOpen = new(0.3f, 0.75f, 0.35f, 1f);
    public Color _DiflevelClose = new(0.4f, 0.4f, 0.43f, 1f);
    public Color _SelectDef = new(1f, 0.8f, 0.1f, 1f);

    protected override void OnEnabled()
    {
        MenuAll._warldPanelActive.Add(MenuAll__WarldPanelActive);
        InfoOpenLocation();
    }

    protected override void OnDisabled() => MenuAll._warldPanelActive.Remove(MenuAll__WarldPanelActive);

    protected override void OnFirstActivated()
    {
        _inventsrPanel = World.Scenes.Find<InventsrPanel>(includeInactive: true);
        _allLocaSprite.AddRange(LocationPictures.Load(World, WarldPanel.PictureFolder));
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

    public void SelectLocation(int Location)
    {
        AllScore._SelectLocation = Location;
        ImegOkSelect();
    }

    public void GetDificaltLevel(int _dif)
    {
        if (!DifOpen(AllScore._SelectLocation, _dif)) return;
        if (_dif is >= 1 and <= LevelGrid.Difficulties) AllScore._SelectDifical = _dif;
        UpdatePictureLevelSelect();
    }

    public void OsnovaImageChang()
    {
        int k = AllScore._SelectLocation - 1;
        if (k >= 0 && k < _allLocaSprite.Count && _location_Image_Osnv != null) _location_Image_Osnv.Sprite = _allLocaSprite[k];
        UpdatePictureLevelSelect();
    }

    public void UpdatePictureLevelSelect()
    {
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

    public void InfoOpenLocation()
    {
        for (int k = 1; k < LocationImag.Length; k++)
        {
            var o = LocationImag[k];
            if (o == null) continue;
            bool open = k <= AllScore._LocationOpen;
            if (o.GetComponent<Image>() is { } img) img.Color = open ? Color.White : Dim;
            if (o.GetComponent<Button>() is { } b) b.Interactable = open;
        }
        ImegOkSelect();
    }

    public void ImegOkSelect()
    {
        for (int k = 1; k < LocationImag.Length; k++)
        {
            var mark = LocationImag[k]?.FindChild(SceneNames.LocationMark)?.GetComponent<Image>();
            if (mark != null) mark.Enabled = k == AllScore._SelectLocation;
        }
    }

    static bool DifOpen(int location, int dif)
    {
        var open = AllScore._difOpen;
        return location >= 0 && dif >= 0 && location < open.GetLength(0) && dif < open.GetLength(1) && open[location, dif];
    }

    static Image? At(Image?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;
}
