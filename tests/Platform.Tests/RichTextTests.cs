/*
 * Checks that tagged text is cut into runs of one colour and size, and that a rich label shows the
 * result. Runs are turned into short strings with named colours, so a case can list its expected
 * output inline. The parser gets a base colour and size, which apply wherever no valid tag is
 * open.
 */
namespace Gatehold.Platform.Tests;

public class RichTextTests
{
    static readonly Color Base = new(0.2f, 0.2f, 0.2f, 1f);
    static readonly Color Pink = Color.FromHex("#F147B4")!.Value;

    /// <summary>Runs written as "text|colour|size", colour as a name of this table.</summary>
    static string[] Describe(IReadOnlyList<TextRun> runs) => runs.Select(r => $"{r.Text}|{Name(r.Color)}|{r.Size}").ToArray();

    /// <summary>
    /// Colours are compared exactly; one outside the table appears as its own text, which makes a
    /// failed case readable.
    /// </summary>
    static string Name(Color c) =>
        c == Base ? "base" : c == Color.White ? "white" : c == Pink ? "pink" : c == Color.Red ? "red" : c.ToString();

    /// <summary>
    /// Neighbouring runs of equal style merge, so two white tags give one "ab". A closing tag
    /// returns to the enclosing style, and one without an opening tag is dropped. Unknown tags and
    /// colours vanish without changing the style, while a "&lt;" that starts no tag stays as text.
    /// A percentage is taken of the base size: 50% of 40 is 20.
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "plain|base|40" })]
    [InlineData("a <color=white>b</color> c", new[] { "a |base|40", "b|white|40", " c|base|40" })]
    [InlineData("<color=#F147B4>+ 200</color>", new[] { "+ 200|pink|40" })]
    [InlineData("<color=#f147b4ff>x", new[] { "x|pink|40" })]
    [InlineData("<size=70>big</size>small", new[] { "big|base|70", "small|base|40" })]
    [InlineData("<size=45><color=white> Watch </color></size> \n <size=70><color=#F147B4> + 200</color></size>",
        new[] { " Watch |white|45", " \n |base|40", " + 200|pink|70" })]
    [InlineData("<color=red>r<color=white>w</color>r</color>b", new[] { "r|red|40", "w|white|40", "r|red|40", "b|base|40" })]
    [InlineData("<color=white>a</color><color=white>b</color>", new[] { "ab|white|40" })]
    [InlineData("x < y <3 <", new[] { "x < y <3 <|base|40" })]
    [InlineData("<b>bold</b> <unknown=1>text", new[] { "bold text|base|40" })]
    [InlineData("</color></size>left", new[] { "left|base|40" })]
    [InlineData("<color=nonsense>a</color>b", new[] { "ab|base|40" })]
    [InlineData("<color=white>open to the end", new[] { "open to the end|white|40" })]
    [InlineData("<size=50%>half", new[] { "half|base|20" })]
    [InlineData("", new string[0])]
    public void Parse_cuts_text_into_colour_and_size_runs(string text, string[] expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(text, Base, 40)));
    }

    [Fact]
    public void Tag_colours_keep_the_base_alpha_and_a_rich_label_reparses_when_its_text_changes()
    {
        // White comes with alpha 1, so the 0.5 can only be the base's.
        var faded = RichText.Parse("<color=white>w", Base with { A = 0.5f }, 40);
        Assert.Equal(Color.White with { A = 0.5f }, faded[0].Color);

        var w = TestWorld.Create();
        var label = new SceneObject(w, "l").AddComponent<RichLabel>();
        label.Text = "<color=white>5</color> / 10";
        Assert.Equal("5 / 10", label.PlainText);
        label.Text = "<size=70>7</size>";
        // No frame runs after the text is set, so reading the runs has to reflect the new text at
        // once.
        Assert.Equal(new TextRun("7", Color.White, 70), Assert.Single(label.Runs));
    }
}
