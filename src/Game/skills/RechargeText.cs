using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The seconds left of a skill's recharge, written on its overlay while it recharges.</summary>
public sealed class RechargeText : Component
{
    /// <summary>The recharge it writes the seconds of.</summary>
    public Recharge? _recharge;
    public Image? _closeImage;
    public Label? _label;
    /// <summary>A dark pill behind the number, so it reads over the bright icon as well.</summary>
    public SceneObject? _back;

    [NotCopied] int _shown = -1;

    protected override void OnFrame()
    {
        if (_label == null) return;
        int left = -1;
        if (_closeImage != null && _closeImage.FillAmount > 0f)
        {
            // the countdown takes a second off as each second begins; the second under way still counts
            if (_recharge != null && !_recharge.IsReady) left = (int)MathF.Ceiling(_recharge.Left) + 1;
        }
        if (left == _shown) return;
        _shown = left;
        _label.Text = left > 0 ? NumberText.Of(left) : "";
        _back?.SetActive(left > 0);
    }
}
