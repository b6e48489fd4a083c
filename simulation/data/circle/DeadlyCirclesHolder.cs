using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Circle;

/// <summary>The deadly circle's state: the circle in force, its target and where the sequence stands.</summary>
[SimComponent(937, Singleton = true)]
public partial struct DeadlyCirclesHolder
{
    /// <summary>Damage outside and its cooldown.</summary>
    public DeadlyCirclesHolderConfig Config;

    /// <summary>Settings index of the circle <see cref="Next"/> was made from.</summary>
    public int CurrentIdx;

    /// <summary>Time left until the next hit outside.</summary>
    public FP DamageCooldownTimeLeft;

    /// <summary>Circles of the sequence.</summary>
    public int Count;

    /// <summary>The centre the circles drift towards.</summary>
    public FPVector3 FinalCirclePosition;

    /// <summary>There is a final centre.</summary>
    public QBoolean HasFinalPosition;

    /// <summary>The settings asset.</summary>
    public AssetRefDeadlyCirclesHolderSettings Settings;

    /// <summary>The circle in force.</summary>
    public DeadlyCircle Current;

    /// <summary>The circle <see cref="Current"/> shrinks onto.</summary>
    public DeadlyCircle Next;

    /// <summary>
    /// A new circle from entry <paramref name="index"/> of the settings, placed at random inside <paramref name="previous"/>
    /// (two draws) and, with a final centre, pulled towards it. The holder is not changed.
    /// </summary>
    /// <exception cref="ArgumentNullException">No settings.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The index lies outside the settings' circles.</exception>
    public readonly DeadlyCircle CreateSphere(Frame frame, DeadlyCirclesHolderSettings settings, int index, DeadlyCircle previous)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, settings.Circles.Length);
        var config = settings.Circles[index];
        var spread = previous.Config.InitialRadius - config.InitialRadius;
        // The helper draws in its own X-Y plane and returns Z 0; taken as it is, the circle would be offset in height
        // and lose its Z. So it is handed the ground-plane coordinates and its answer is read back as X and Z.
        var onPlane = RNGSessionExtensions.InsideCircleXZ(ref frame.RNG, new FPVector3(previous.Position.X, previous.Position.Z, FP.Zero), spread);
        var point = new FPVector3(onPlane.X, FP.Zero, onPlane.Y);
        if (HasFinalPosition)
        {
            var t = FP.FromRaw(((long)(index + 1) << FP.FractionBits) / Count);
            t = FP.FromRaw(t.RawValue / 2);
            point += (FinalCirclePosition - point) * t;
            var toFinal = FPVector3.Distance(point, FinalCirclePosition) - config.InitialRadius;
            if (toFinal.RawValue > 0)
            {
                point += (FinalCirclePosition - point).Normalized * toFinal;
            }

            var outside = FPVector3.Distance(point, previous.Position) + config.InitialRadius - previous.Config.InitialRadius;
            if (outside.RawValue > 0)
            {
                point += (previous.Position - point).Normalized * outside;
            }
        }

        var circle = default(DeadlyCircle);
        circle.Initialize(point, config);
        return circle;
    }

    /// <summary>Makes <see cref="Next"/> the circle in force and, while circles remain, places a new <see cref="Next"/>.</summary>
    public void TrySwitchToNext(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (CurrentIdx + 1 > Count - 1)
        {
            Current = Next;
            return;
        }

        CurrentIdx++;
        Current = Next;
        var settings = frame.FindAsset<DeadlyCirclesHolderSettings>(Settings);
        Next = CreateSphere(frame, settings, CurrentIdx, Current);
    }
}
