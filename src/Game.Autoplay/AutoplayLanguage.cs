using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Switches the language once the menu is up, as the settings' language buttons do (tooling: --lang).</summary>
public sealed class AutoplayLanguage : Component
{
    public bool _russian;

    protected override void OnFirstActivated() => StartRoutine(Choose());

    IEnumerator<Wait> Choose()
    {
        while (World.Scenes.Find<MenuAll>() == null) yield return Wait.NextFrame;
        // the language picker reads the save's choice on its first frame; ours comes after
        yield return Wait.NextFrame;
        if (_russian) Leng_select.RULang();
        else Leng_select.USLang();
    }
}
