using System.Text;

namespace Gatehold.App;

/// <summary>
/// A console stream that may be closed or full under us: the first failed write is remembered
/// and later ones are dropped, so the run still ends with its save and an exit code that says so.
/// </summary>
internal sealed class GuardedWriter(TextWriter inner, string name) : TextWriter
{
    public string Name { get; } = name;

    /// <summary>Why a write failed; null while every write went through.</summary>
    public string? Failure { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));
    public override void Write(string? value) => Guard(() => inner.Write(value));
    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));
    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));
    public override void Flush() => Guard(inner.Flush);

    void Guard(Action write)
    {
        if (Failure != null) return;
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failure = (e.InnerException ?? e).Message;
        }
    }

    /// <summary>Puts guards around standard output and standard error.</summary>
    public static (GuardedWriter Out, GuardedWriter Err) Install()
    {
        var o = new GuardedWriter(Console.Out, "standard output");
        var e = new GuardedWriter(Console.Error, "standard error");
        Console.SetOut(TextWriter.Synchronized(o));
        Console.SetError(TextWriter.Synchronized(e));
        return (o, e);
    }
}
