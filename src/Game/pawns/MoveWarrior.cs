/*
 * Drags a pawn and settles the drop. A press starts the MoveMarg routine, which follows the
 * pointer while drag is set; meanwhile trigger contacts keep _canmerg and _coopVoin current. After
 * release the routine leaves its loop and either raises the partner's rank and destroys this pawn,
 * or puts it back at its start position.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Drag a pawn over the ground; released over an equal pawn it merges into it, else it goes back to its platform.</summary>
public class MoveWarrior : Component
{
    public Camera? _mainCamer;
    public bool drag;
    public Vector3 _startPosition;
    public Voin? _MoveVoin;
    public bool _canmerg;
    public Voin? _coopVoin;

    /// <summary>The drag ray meets the ground only, never a pawn's own volume.</summary>
    int GroundMask => World.Layers.GetMask(SceneLayers.Default);

    protected override void OnFirstActivated()
    {
        _mainCamer = Camera.Main(World);
        _startPosition = Transform.Position;
        _MoveVoin = GetComponent<Voin>();
    }

    protected override void OnPointerPressed(PointerEvent e)
    {
        drag = true;
        StartRoutine(MoveMarg());
    }

    protected override void OnPointerReleased(PointerEvent e) => drag = false;

    protected override void OnTriggerStay(Collider other)
    {
        // Contacts after release are ignored, so the last verdict made during the drag still
        // stands when the routine resumes and reads it.
        if (!drag) return;
        var o = other.Owner;
        if (!o.CompareTag(SceneTags.Warrior))
        {
            _canmerg = false;
            return;
        }
        _coopVoin = o.GetComponent<Voin>();
        // Rank 7 is the top: two pawns of rank 6 make a 7, while two of rank 7 don't merge.
        _canmerg = _MoveVoin != null && _coopVoin != null
            && _MoveVoin._idName == _coopVoin._idName
            && _MoveVoin._levelOnGameMarge == _coopVoin._levelOnGameMarge
            && _coopVoin._levelOnGameMarge < 7;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (drag) _canmerg = false;
    }

    public IEnumerator<Wait> MoveMarg()
    {
        while (drag)
        {
            if (_mainCamer != null)
            {
                var ray = _mainCamer.ScreenPointToRay(World.Input.PointerPosition);
                if (World.Physics.Raycast(ray, out var hit, float.PositiveInfinity, GroundMask, false))
                    Transform.Position = new Vector3(hit.Point.X, 0f, hit.Point.Z);
            }
            yield return Wait.NextFrame;
        }

        if (_canmerg)
        {
            _canmerg = false;
            // The partner can be gone by the time of the drop; this pawn then goes home unmerged.
            if (_coopVoin != null && !_coopVoin.IsDestroyed)
            {
                _coopVoin._levelOnGameMarge += 1;
                // The cut is taken from the permanent interval, not the current one, so cuts of
                // earlier ranks don't add up.
                float s = _coopVoin._upgrSpeedAtaka;
                _coopVoin._speedAttackOnGameLevel = s - VoinOnLevelUP.SpeedShootUpOnlevelMarge(_coopVoin._levelOnGameMarge, s);
                _coopVoin.UpText();
                Owner.Destroy();
            }
        }
        Transform.Position = new Vector3(_startPosition.X, 0f, _startPosition.Z);
    }
}
