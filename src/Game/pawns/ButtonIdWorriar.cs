/*
 * Raises one squad warrior's level for the current battle and passes the result to its pawns on
 * the field. OnFrame greys the button by mana and level, and a press runs VoinUpLevelBatton, which
 * changes the squad entry, then the labels, then the pawns. Two keys must name the same warrior:
 * _selectVoinAd is its index in the squad list, _idWarrior the id its pawns are matched by.
 */
using System.Globalization;
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>A squad member's level-up button of the battle HUD: buys in-battle levels 2 to 5 with mana.</summary>
public class ButtonIdWorriar : Component
{
    public int _selectVoinAd;
    public int _idWarrior;
    public Label? _costManaLevelUpVoin_Text;
    public Label? _levelVoin_Text;
    public Image? _iconImageWariror;
    public Button? _button;
    public SceneObject? _updateParticle;

    static readonly Color Usable = new(1, 1, 1, 1);
    static readonly Color NotUsable = new(1, 1, 1, 0.5f);

    /// <summary>
    /// Looked up on each use, so a replaced squad entry is picked up; an index outside the list
    /// gives null, and the callers then do nothing.
    /// </summary>
    Voin? Warrior =>
        _selectVoinAd >= 0 && _selectVoinAd < AllScore._selectVoin.Count ? AllScore._selectVoin[_selectVoinAd] : null;

    protected override void OnFirstActivated() => _button?.AddListener(VoinUpLevelBatton);

    protected override void OnFrame()
    {
        var w = Warrior;
        if (w == null) return;
        bool usable = AllScore.LevelMana >= w._costManaOnGameLevel && w._levelOnGameUp <= 4;
        if (_iconImageWariror != null) _iconImageWariror.Color = usable ? Usable : NotUsable;
        if (_button != null) _button.Interactable = usable;
    }

    public void VoinUpLevelBatton()
    {
        var w = Warrior;
        if (w == null) return;
        if (AllScore.LevelMana < w._costManaOnGameLevel) return;
        // Level 4 can still buy, which gives 5, the last level.
        if (w._levelOnGameUp > 4) return;
        AllScore.LevelMana -= w._costManaOnGameLevel;
        // The price doubles after it is paid: from 20, the four levels cost 20, 40, 80 and 160.
        w._costManaOnGameLevel = 2 * w._costManaOnGameLevel;
        w._levelOnGameUp += 1;
        // Uses the level just raised, and starts from _upgradeDameg rather than the last battle
        // damage, so earlier bonuses are not counted twice.
        w._damgeOnGameLevel = w._upgradeDameg + VoinOnLevelUP.DamegeUpOnlevel(w._levelOnGameUp, w._upgradeDameg);
        TextUp();
        VoinOnPoleUpdate();
    }

    public void TextUp()
    {
        var w = Warrior;
        if (w == null) return;
        if (w._levelOnGameUp > 4)
        {
            if (_levelVoin_Text != null) _levelVoin_Text.Text = Leng_select.Menu(GameTexts.TopLevel);
            if (_costManaLevelUpVoin_Text != null) _costManaLevelUpVoin_Text.Text = "";
        }
        else
        {
            if (_levelVoin_Text != null) _levelVoin_Text.Text = string.Format(CultureInfo.InvariantCulture, "L{0}", w._levelOnGameUp);
            if (_costManaLevelUpVoin_Text != null) _costManaLevelUpVoin_Text.Text = w._costManaOnGameLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Pawns of this type on the field take the type's new level and damage; rank and interval stay.</summary>
    public void VoinOnPoleUpdate()
    {
        var w = Warrior;
        if (w == null) return;
        foreach (var pawn in World.Scenes.FindAllWithTag(SceneTags.Warrior))
        {
            var v = pawn.GetComponent<Voin>();
            if (v == null || v._idName != _idWarrior) continue;
            // Copies the squad entry's finished values, so the purchase must update that entry
            // first.
            v._levelOnGameUp = w._levelOnGameUp;
            v._damgeOnGameLevel = w._damgeOnGameLevel;
            if (_updateParticle != null)
                World.Instantiate(_updateParticle, pawn.Transform.Position + Vector3.UnitY * 0.3f, Quaternion.Identity);
        }
    }
}
