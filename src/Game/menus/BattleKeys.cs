using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The battle's desktop keys: Esc pauses and resumes (so does losing the window), with the
/// "Paused" overlay over the field; Space summons; 1 to 5 level up the squad's warrior types.
/// The keys press the HUD's own buttons, so each does what a click does, sound included.
/// </summary>
public sealed class BattleKeys : Component
{
    public SceneObject? _pauseOverlay;
    public Button? _summonButton;
    public SceneObject? _squadPanel;
    public MenuAll? _menuAll;

    /// <summary>Losing the window pauses the battle; off while the bot plays or a tool takes a picture: no one would press Esc.</summary>
    public bool _pauseWithWindow = true;

    float _scaleBefore = 1f;

    public bool Paused { get; private set; }

    protected override void OnFirstActivated()
    {
        _menuAll ??= World.Scenes.Find<MenuAll>(includeInactive: true);
        _pauseOverlay?.SetActive(false);
    }

    /// <summary>The result panel is up: the battle is over and the keys rest.</summary>
    bool Over => _menuAll?.GameOverPanel != null && _menuAll.GameOverPanel.ActiveSelf;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (Over)
        {
            if (Paused) Resume();
            return;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            if (Paused) Resume(); else Pause();
            return;
        }
        if (Paused) return;
        if (input.GetKeyDown(Key.Space)) Press(_summonButton);
        for (int i = 0; i < MenuScene.SquadButtons; i++)
            if (input.GetKeyDown(Key.D1 + i)) Press(SquadButton(i));
    }

    protected override void OnAppPaused(bool paused)
    {
        if (!paused || Paused || Over || !Owner.ActiveInHierarchy) return;
        if (_pauseWithWindow) Pause();
    }

    protected override void OnDisabled()
    {
        if (Paused) Resume();
    }

    Button? SquadButton(int i)
    {
        var panel = _squadPanel?.Transform;
        if (panel == null || i >= panel.ChildCount) return null;
        var child = panel.GetChild(i).Owner;
        return child.ActiveInHierarchy ? child.GetComponent<Button>() : null;
    }

    static void Press(Button? b)
    {
        if (b != null && b.Interactable && b.IsActiveAndEnabled) b.Click();
    }

    public void Pause()
    {
        if (Paused) return;
        Paused = true;
        _scaleBefore = World.Clock.TimeScale;
        World.Clock.TimeScale = 0f;
        // the recharges and the mana offer count the player's seconds: they wait for the player too
        World.Clock.Held = true;
        _pauseOverlay?.SetActive(true);
    }

    /// <summary>What the pause gives back when it ends, once something under it has set time anew.</summary>
    public void ResumeTo(float scale) => _scaleBefore = scale;

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        World.Clock.Held = false;
        // time goes on as it was, unless something else has set it going meanwhile
        if (World.Clock.TimeScale == 0f) World.Clock.TimeScale = _scaleBefore;
        _pauseOverlay?.SetActive(false);
    }
}
