/*
 * Checks that a component with an unset reference is reported on its first activation, through a
 * small Panel whose hook tests its two fields. Each test builds a world, attaches the panel, sets
 * some or none of the fields and runs one frame. The fields must be set before RunFrame, which
 * triggers the hook. RethrowHookErrors decides whether the failure ends up in the log or leaves
 * RunFrame as an exception.
 */
namespace Gatehold.Platform.Tests;

public class WiringTests
{
    sealed class Panel : Component
    {
        public Label? _title;
        public SceneObject? _close;
        public bool Ready;

        /// <summary>
        /// The single &amp; evaluates both calls even when the first returns false; &amp;&amp;
        /// would skip the check of _close.
        /// </summary>
        protected override void OnFirstActivated() => Ready = Wired(_title) & Wired(_close);
    }

    static World MakeWorld(bool rethrow) => new(new WorldOptions
    {
        Seed = 1,
        RethrowHookErrors = rethrow,
        DataFolder = Path.Combine(Path.GetTempPath(), "gatehold-tests", Guid.NewGuid().ToString("N")),
    });

    [Fact]
    public void A_missing_wire_is_logged_with_the_component_its_object_and_the_field()
    {
        var w = MakeWorld(rethrow: false);
        var o = new SceneObject(w, "ResultCard");
        var p = o.AddComponent<Panel>();
        p._close = new SceneObject(w, "Close");

        w.RunFrame(0.02f);

        Assert.False(p.Ready);
        var errors = w.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // Comparing the whole list also proves that the wired _close causes no error.
        Assert.Equal(["Panel on \"ResultCard\" is not wired: _title (Label) is missing"], errors);
    }

    [Fact]
    public void A_missing_wire_throws_where_hook_errors_are_rethrown_and_a_full_one_passes()
    {
        var w = MakeWorld(rethrow: true);
        var bare = new SceneObject(w, "Bare").AddComponent<Panel>();
        var e = Assert.Throws<HookException>(() => w.RunFrame(0.02f));
        // The hook's own exception arrives wrapped, so the message is read from InnerException.
        var inner = Assert.IsType<MissingWireException>(e.InnerException);
        Assert.Contains("Panel on \"Bare\"", inner.Message, StringComparison.Ordinal);
        Assert.Contains("_title (Label)", inner.Message, StringComparison.Ordinal);
        Assert.False(bare.Ready);

        var w2 = MakeWorld(rethrow: true);
        var full = new SceneObject(w2, "Full").AddComponent<Panel>();
        full._title = new SceneObject(w2, "Title", ui: true).AddComponent<Label>();
        full._close = new SceneObject(w2, "Close");
        w2.RunFrame(0.02f);
        Assert.True(full.Ready);
        Assert.DoesNotContain(w2.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
