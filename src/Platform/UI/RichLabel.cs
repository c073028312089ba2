namespace Gatehold.Platform;

/// <summary>A label whose text may carry colour and size tags; see <see cref="RichText"/>.</summary>
/// <remarks>
/// The runs are cut when the text, the colour or the size is set, not when they are read, so
/// drawing a label changes nothing in it.
/// </remarks>
public sealed class RichLabel : Label
{
    IReadOnlyList<TextRun> _runs;

    public RichLabel() => _runs = RichText.Parse(Text, Color, FontSize);

    /// <summary>The text cut into runs of one colour and size, tags removed.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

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

    private protected override void TextChanged() => _runs = RichText.Parse(Text, Color, FontSize);

    private protected override void StyleChanged() => _runs = RichText.Parse(Text, Color, FontSize);
}
