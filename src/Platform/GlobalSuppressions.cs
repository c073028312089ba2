using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Naming", "CA1720", Justification = "the mouse or touch pointer, not a memory pointer", Scope = "member", Target = "~P:Gatehold.Platform.World.Pointer")]
