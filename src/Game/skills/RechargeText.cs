using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The seconds left of a skill's recharge, written on its overlay while it recharges.</summary>
public sealed class RechargeText : Component
{
    /// <summary>The recharge it writes the seconds of.</summary>
    public Recharge _recharge = null!;
    public Image _closeImage = null!;
    public Label _label = null!;
    /// <summary>A dark pill behind the number, so it reads over the bright icon as well.</summary>
    public SceneObject _back = null!;

    [NotCopied] int _shown = -1;

    protected override void OnFirstActivated()
    {
        if (!(Wired(_recharge) & Wired(_closeImage) & Wired(_label) & Wired(_back))) Enabled = false;
    }

    protected override void OnFrame()
    {
        int left = -1;
        // the countdown takes a second off as each second begins; the second under way still counts
        if (_closeImage.FillAmount > 0f && !_recharge.IsReady) left = (int)MathF.Ceiling(_recharge.Left) + 1;
        if (left == _shown) return;
        _shown = left;
        _label.Text = left > 0 ? NumberText.Of(left) : "";
        _back.SetActive(left > 0);
    }
}
