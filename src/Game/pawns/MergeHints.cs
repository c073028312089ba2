using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>While a pawn is dragged, marks the pawns it could merge into: same warrior, same rank, below the top rank.</summary>
public sealed class MergeHints : Component
{
    readonly List<PawnLook> _pawns = new();

    public void Add(PawnLook p) { if (!_pawns.Contains(p)) _pawns.Add(p); }
    public void Remove(PawnLook p) => _pawns.Remove(p);

    protected override void OnFrame()
    {
        Voin? dragged = null;
        foreach (var p in _pawns)
            if (p.Dragged) dragged = p.Voin;
        foreach (var p in _pawns)
        {
            var v = p.Voin;
            p._mergeHint = dragged != null && v != null && v != dragged
                && v._idName == dragged._idName && v._levelOnGameMarge == dragged._levelOnGameMarge && v._levelOnGameMarge < 7;
        }
    }
}
