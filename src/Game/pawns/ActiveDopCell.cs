/*
 * Sells a group of platforms for the level's mana. First activation takes the image, button and
 * animator from one object, hooks the button to ActiveCell and, if _cellActiveFalse is set,
 * switches the platforms off. OnFrame then keeps tint, button and animation in step with the mana
 * until ActiveCell takes the price and hides that object.
 */
using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Extra platforms of a level, switched off until bought once with mana.</summary>
public class ActiveDopCell : Component
{
    public int _manaCost;
    public SceneObject[] _spSpointWarior = [];
    public Color _EnebleCellColor = new(0.2f, 0.7f, 0.35f, 1);
    public Color _NotEnebleCellColor = new(0.5f, 0.5f, 0.5f, 1);
    public SceneObject? _goImageCellOpen;
    public Label? _textCost;
    public bool _cellActiveFalse = true;
    public bool _cellCanOpen;
    public Button? _openselButton;
    public Image? _imagCellOpen;
    public Animator? _anim;

    protected override void OnFirstActivated()
    {
        if (_goImageCellOpen != null)
        {
            _imagCellOpen = _goImageCellOpen.GetComponent<Image>();
            _openselButton = _goImageCellOpen.GetComponent<Button>();
            _anim = _goImageCellOpen.GetComponent<Animator>();
        }
        if (_imagCellOpen != null) _imagCellOpen.Enabled = true;
        _openselButton?.AddListener(ActiveCell);
        if (_textCost != null) _textCost.Text = _manaCost.ToString(CultureInfo.InvariantCulture);
        // _cellCanOpen gives only this first tint; OnFrame works the state out anew from the mana.
        Tint(_cellCanOpen);
        if (_cellActiveFalse)
            foreach (var p in _spSpointWarior) p?.SetActive(false);
    }

    protected override void OnFrame()
    {
        // With a price of 50, 50 mana is enough and 49 is not. After the purchase the object is
        // inactive, so this stays false however much mana comes in.
        bool can = AllScore.LevelMana >= _manaCost && _goImageCellOpen != null && _goImageCellOpen.ActiveSelf;
        Tint(can);
        _anim?.SetBool(AnimatorParams.ColorTrue, can);
    }

    void Tint(bool can)
    {
        if (_imagCellOpen != null) _imagCellOpen.Color = can ? _EnebleCellColor : _NotEnebleCellColor;
        if (_openselButton != null) _openselButton.Interactable = can;
    }

    /// <summary>Buys the cell: its platforms switch on and its button goes away for good.</summary>
    public void ActiveCell()
    {
        AllScore.LevelMana -= _manaCost;
        if (_imagCellOpen != null) _imagCellOpen.Enabled = false;
        if (_openselButton != null) _openselButton.Enabled = false;
        foreach (var p in _spSpointWarior) p?.SetActive(true);
        _goImageCellOpen?.SetActive(false);
    }
}
