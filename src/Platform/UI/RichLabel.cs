namespace Gatehold.Platform;

/// <summary>A label whose text may carry colour and size tags; see <see cref="RichText"/>.</summary>
public sealed class RichLabel : Label
{
    [NotCopied] IReadOnlyList<TextRun>? _runs;
    [NotCopied] Color _runsColor;
    [NotCopied] float _runsSize;

    /// <summary>The text cut into runs of one colour and size, tags removed.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs == null || _runsColor != Color || _runsSize != FontSize)
            {
                _runs = RichText.Parse(Text, Color, FontSize);
                _runsColor = Color;
                _runsSize = FontSize;
            }
            return _runs;
        }
    }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            var runs = Runs;
            if (runs.Count == 1) return runs[0].Text;
            return string.Concat(runs.Select(r => r.Text));
        }
    }

    private protected override void TextChanged() => _runs = null;
}
