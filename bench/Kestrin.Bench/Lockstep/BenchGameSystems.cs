/*
 * Runs a token's life, from spawning on a player's button through steering and moving to expiry.
 * The systems share no fields of their own; they pass data through the Token component, the input
 * globals and the Counters singleton. Expiry tells the simulation through a signal and the outside
 * through an event, while adding and removing tokens reaches the tally through component signals.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Bench.Lockstep;

/// <summary>Every player spawns a token on most ticks.</summary>
public sealed class TokenSpawnSystem : SystemMainThread
{
    public override void Update(FrameBase frame)
    {
        for (var player = 0; player < frame.PlayerCount; player++)
        {
            if ((BenchGame.InputOf(frame, player).Buttons & 1) != 0)
            {
                frame.Add(frame.Create(), new Token { Owner = player });
            }
        }
    }
}

public sealed unsafe class TokenSteerSystem : SystemMainThreadFilter<Token>
{
    public override void Update(FrameBase frame, EntityRef entity, Token* token)
    {
        // Aim is in hundredths: 50 adds 0.5 to the X velocity and -100 takes 1 away.
        token->Velocity.X += FP.FromFraction(BenchGame.InputOf(frame, token->Owner).Aim, 100);
        // The generator belongs to the frame and advances with each draw, so the draws must happen
        // in a fixed order, which the main thread gives.
        token->Velocity.Z += frame.RNG.Next(FP.MinusOne, FP.One);
        token->Age++;
    }
}

public sealed unsafe class TokenMoveSystem : SystemThreadedFilter<Token>
{
    public override void Update(FrameBase frame, EntityRef entity, Token* token)
    {
        // Worker threads run this, so it writes to its own token and nothing shared.
        token->Position += token->Velocity * frame.DeltaTime;
        // Halving bounds the speed: a steady push of 0.5 a tick makes the velocity used for moving
        // 0.5, 0.75, 0.875 and so on towards 1.
        token->Velocity *= FP.Half;
    }
}

/// <summary>Tokens older than 64 ticks expire, raising a signal and a synced event.</summary>
public sealed unsafe class TokenExpirySystem : SystemMainThreadFilter<Token>
{
    public override void Update(FrameBase frame, EntityRef entity, Token* token)
    {
        // A token expires as soon as its age reaches 64.
        if (token->Age < 64)
        {
            return;
        }

        // Receivers run before the destruction below, so they can still read the token.
        foreach (var receiver in frame.Signal<ITokenExpired>())
        {
            receiver.OnTokenExpired(frame, entity, token->Owner);
        }

        var raised = frame.RaiseEvent<EventExpired>();
        // RaiseEvent may return null, in which case there is no event to fill in.
        if (raised is not null)
        {
            raised.Token = entity;
        }

        frame.DestroyImmediate(entity);
    }
}

public sealed unsafe class TokenTallySystem : SystemSignalsOnly, ITokenExpired, ISignalOnComponentAdded<Token>, ISignalOnComponentRemoved<Token>
{
    /// <summary>
    /// Creates the counters on first use, so no setup step is needed.
    /// </summary>
    public void OnTokenExpired(FrameBase frame, EntityRef token, int owner) => frame.GetOrAddSingleton<Counters>().Expired++;

    public void OnAdded(FrameBase frame, EntityRef entity, Token* component) => frame.GetOrAddSingleton<Counters>().Added++;

    public void OnRemoved(FrameBase frame, EntityRef entity, Token* component) => frame.GetOrAddSingleton<Counters>().Removed++;
}

public sealed class TokenCountSystem : SystemMainThread
{
    public override void Update(FrameBase frame)
    {
        var raised = frame.RaiseEvent<EventCount>();
        if (raised is not null)
        {
            raised.Tokens = frame.Count<Token>();
        }
    }
}
