using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Heroes;

/// <summary>
/// The camera rig's slide between pages laid out 12 units apart from x = 0 (halls, stages). Stepping off
/// either end wraps around: the rig first travels on past the end, is put 6 units beside the far page
/// and comes in from that side, so the room reads as a loop.
/// </summary>
public sealed class PageTravel
{
    /// <summary>How far beyond the first page (to the left) or the last one (to the right) a wrap aims.</summary>
    public const float WrapOvershoot = 12f;

    /// <summary>Where the rig reappears, beside the page it wraps to.</summary>
    public const float WrapJump = 6f;

    private readonly Transform _rig;
    private readonly float[] _xPositions;
    private readonly float _y;
    private readonly float _z;

    public PageTravel(Transform rig, IReadOnlyList<int> xPositions)
    {
        _rig = rig;
        _xPositions = xPositions.Select(x => (float)x).ToArray();
        _y = rig.LocalPosition.Y;
        _z = rig.LocalPosition.Z;
    }

    public int LastPage => _xPositions.Length - 1;

    public bool Moving { get; private set; }

    public bool Looping { get; private set; }

    public bool LoopingToLeft { get; private set; }

    public Vector3 Target { get; private set; }

    public Vector3 LoopingTarget { get; private set; }

    /// <summary>Puts the rig on the page at once (the scene's start).</summary>
    public void PlaceAt(int page)
    {
        Target = At(page);
        _rig.LocalPosition = Target;
        Moving = false;
        Looping = false;
    }

    /// <summary>The page after a step from <paramref name="page"/>; sets off the travel there.</summary>
    public int Step(int page, bool toLeft)
    {
        int next;
        if (toLeft)
        {
            next = page <= 0 ? LastPage : page - 1;
            if (page <= 0)
            {
                Looping = true;
                LoopingToLeft = true;
                LoopingTarget = new Vector3(-WrapOvershoot, _y, _z);
            }
        }
        else
        {
            next = page >= LastPage ? 0 : page + 1;
            if (page >= LastPage)
            {
                Looping = true;
                LoopingToLeft = false;
                LoopingTarget = new Vector3(_xPositions[LastPage] + WrapOvershoot, _y, _z);
            }
        }

        Target = At(next);
        Moving = true;
        return next;
    }

    /// <summary>One frame of travel with the interpolation factor (speed × frame time).</summary>
    public void Travel(float factor)
    {
        if (!Moving)
        {
            return;
        }

        var t = Math.Clamp(factor, 0f, 1f);
        if (Looping)
        {
            _rig.LocalPosition = Vector3.Lerp(_rig.LocalPosition, LoopingTarget, t);
            var x = _rig.LocalPosition.X;
            if ((LoopingToLeft && x < LoopingTarget.X + WrapJump) || (!LoopingToLeft && x > LoopingTarget.X - WrapJump))
            {
                _rig.LocalPosition = new Vector3(Target.X + (LoopingToLeft ? WrapJump : -WrapJump), _y, _z);
                Looping = false;
                LoopingToLeft = false;
            }

            return;
        }

        _rig.LocalPosition = Vector3.Lerp(_rig.LocalPosition, Target, t);
        if (MathF.Abs(_rig.LocalPosition.X - Target.X) < Constants.LerpMovementComparisonTolerance)
        {
            Moving = false;
        }
    }

    private Vector3 At(int page) => new(_xPositions[Math.Clamp(page, 0, LastPage)], _y, _z);
}
