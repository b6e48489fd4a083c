/*
 * Checks bot tree conditions by staging a bot, putting one condition above a child set to succeed,
 * and reading the status of the tree. Scene turns a list of state tokens into frame components,
 * bot memory and cached settings, and BotLeafRunner then attaches and runs the tree on that
 * entity. One test is a table of single conditions; the other runs two failing conditions under a
 * selector and checks what they clear in memory. The scene has to be complete before the run,
 * since the conditions read their answer from it.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class ConditionTests
{
    /// <summary>
    /// Ties the listed exit zone to the bot's exit point: both use 7 when they should match, while
    /// exit-unlisted gives the bot 8, which no zone in the list has.
    /// </summary>
    private const int ExitCollider = 7;

    // Condition, its setting ("" / "IsReverse" / "Type=..."), the bot's state (tokens below) -> whether the child runs.
    // State: monster (no PlayerBot), nobot (no Bot either), extracting, danger, loot / deadloot, knockout, type:T, point,
    // slot:S (a character holding S), escort / escort-plain (a bot / a plain entity), selfdefence (balance), safe,
    // target / deadtarget, lowhp, noise and coveronreload (cached settings), reloading, exit / exit-disabled / exit-unlisted.
    [Theory]
    [InlineData("AbortIfExtracting", "", "", true)]
    [InlineData("AbortIfExtracting", "", "extracting", false)]
    [InlineData("AbortIfExtracting", "IsReverse", "extracting", true)]
    [InlineData("AbortIfExtracting", "IsReverse", "", false)]
    [InlineData("AbortIfExtracting", "", "monster", false)]
    [InlineData("AbortIfExtracting", "IsReverse", "monster", false)]
    [InlineData("AbortIfPointType", "Type=Patrol", "type:Patrol", false)]   // no point held, the stale type still counts
    [InlineData("AbortIfPointType", "Type=Patrol", "type:Loot,point", true)]
    [InlineData("AbortIfPointTypeCheck", "", "type:CheckDamage", false)]
    [InlineData("AbortIfPointTypeCheck", "", "type:Check,point", false)]
    [InlineData("AbortIfPointTypeCheck", "", "type:Pursuit,point", true)]
    [InlineData("BotAbortIfDangerEnemies", "", "", true)]
    [InlineData("BotAbortIfDangerEnemies", "", "danger", false)]
    [InlineData("BotAbortIfDangerEnemies", "IsReverse", "danger", true)]
    [InlineData("BotAbortIfDangerEnemies", "IsReverse", "monster,danger", false)]
    [InlineData("BotAbortIfHaveLoot", "", "loot", false)]
    [InlineData("BotAbortIfHaveLoot", "", "deadloot", true)]
    [InlineData("BotAbortIfHaveLoot", "IsReverse", "loot", true)]
    [InlineData("BotAbortIfHaveLoot", "IsReverse", "", false)]
    [InlineData("BotAbortIfKnockout", "", "", true)]
    [InlineData("BotAbortIfKnockout", "", "knockout", false)]
    [InlineData("BotAbortIfKnockout", "IsReverse", "knockout", true)]
    [InlineData("BotAbortIfKnockout", "IsReverse", "monster,knockout", false)]
    [InlineData("BotAbortIfMeleeWeapon", "", "slot:Melee", false)]
    [InlineData("BotAbortIfMeleeWeapon", "", "slot:Shot1", true)]
    [InlineData("BotAbortIfMeleeWeapon", "", "slot:None", true)]
    [InlineData("BotAbortIfMeleeWeapon", "", "", true)]
    [InlineData("BotAbortIfNoEscortTarget", "", "", false)]
    [InlineData("BotAbortIfNoEscortTarget", "", "escort", true)]
    [InlineData("BotAbortIfNoEscortTarget", "", "escort-plain", false)]
    [InlineData("BotAbortIfSelfDefence", "", "", true)]
    [InlineData("BotAbortIfSelfDefence", "", "selfdefence", false)]
    [InlineData("BotAbortIfShotWeapon", "", "slot:Shot1", false)]
    [InlineData("BotAbortIfShotWeapon", "", "slot:Shot2", false)]
    [InlineData("BotAbortIfShotWeapon", "", "slot:Melee", true)]
    [InlineData("BotAbortIfShotWeapon", "", "slot:None", true)]
    [InlineData("BotAbortIfShotWeapon", "", "", true)]
    [InlineData("BotAbortIfUnsafe", "", "", false)]
    [InlineData("BotAbortIfUnsafe", "", "safe", true)]
    [InlineData("BotAbortIfUnsafe", "", "nobot,safe", false)]
    [InlineData("BotAbortOnLostTarget", "", "target", true)]
    [InlineData("BotAbortOnLostTarget", "", "deadtarget", false)]
    [InlineData("BotAbortOnLowHealth", "", "", true)]
    [InlineData("BotAbortOnLowHealth", "", "lowhp", false)]
    [InlineData("BotAbortOnNoise", "", "noise,type:Check,point", false)]
    [InlineData("BotAbortOnNoise", "", "noise,type:CheckDamage", false)]
    [InlineData("BotAbortOnNoise", "", "type:Check,point", true)]          // a bot deaf to noise keeps checking
    [InlineData("BotAbortOnNoise", "", "noise,type:Patrol,point", true)]
    [InlineData("BotAbortOnReload", "", "coveronreload,reloading", false)]
    [InlineData("BotAbortOnReload", "", "reloading", true)]
    [InlineData("BotAbortOnReload", "", "coveronreload", true)]
    [InlineData("BotHasTargetAbort", "", "", true)]
    [InlineData("BotHasTargetAbort", "", "target", false)]
    [InlineData("BotHasTargetAbort", "", "deadtarget", true)]
    [InlineData("BotHasTargetAbort", "", "nobot", false)]
    [InlineData("BotIfNoTargetOrSelfDefence", "", "", true)]
    [InlineData("BotIfNoTargetOrSelfDefence", "", "target", false)]
    [InlineData("BotIfNoTargetOrSelfDefence", "", "target,selfdefence", true)]
    [InlineData("BotIsCheckPoint", "", "type:CheckDamage,point", true)]
    [InlineData("BotIsCheckPoint", "", "type:Check", false)]
    [InlineData("BotIsCheckPoint", "", "type:Patrol,point", false)]
    [InlineData("BotIsReloading", "", "reloading", true)]
    [InlineData("BotIsReloading", "", "", false)]
    [InlineData("ExtractionPointValidator", "", "exit", true)]
    [InlineData("ExtractionPointValidator", "", "exit-disabled", false)]
    [InlineData("ExtractionPointValidator", "", "exit-unlisted", false)]
    [InlineData("ExtractionPointValidator", "", "type:Patrol", false)]
    [InlineData("ExtractionPointValidator", "", "monster,exit", false)]
    public void AConditionLetsItsChildRunOnlyWhileItHolds(string condition, string setting, string state, bool passes)
    {
        // An empty state gives an empty array, so Scene builds a player bot with nothing else set.
        // Tokens are not trimmed, so the table must write them without spaces after the commas.
        var tokens = state.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Self-defence belongs to the balance settings handed to the arena's constructor, so its
        // token is read here, before any entity exists, and has no case in Scene.
        using var arena = new BotArena(_ => [], BotArena.DefaultSettings(isSelfDefence: tokens.Contains("selfdefence")));
        var entity = Scene(arena, tokens);
        // Any setting other than the first two must have the form key=value: "Type=Patrol" becomes
        // the pair Type and Patrol. Text without an equals sign would throw on index 1.
        var settings = setting switch
        {
            "" => null,
            "IsReverse" => new Dictionary<string, string> { ["IsReverse"] = "true" },
            _ => new Dictionary<string, string> { [setting.Split('=')[0]] = setting.Split('=')[1] },
        };
        var leaves = new BotLeafRunner(arena);
        // With the child set to succeed, the tree's status is the condition's own answer: Success
        // means the child was reached, Failure that the condition stopped it. For example,
        // "extracting" gives Failure under AbortIfExtracting, and Success once IsReverse is set.
        leaves.AttachTree(entity, new BTNodeDefinition(condition, [Succeed()], settings));

        Assert.Equal(passes ? BTStatus.Success : BTStatus.Failure, leaves.Run(entity));
    }

    /// <summary>
    /// Covers the side effects of failing, which the table above does not look at: a condition that
    /// stops its child also has to drop the stale state that made it fail.
    /// </summary>
    [Fact]
    public void FailingOnALostTargetOrAClosedExitForgetsTheTargetAndTheExtraction()
    {
        using var arena = new BotArena(_ => []);
        var entity = Scene(arena, ["deadtarget", "exit-disabled", "extracting"]);
        var bot = arena.BotOf(entity);
        // A non-zero start makes the zero expected below proof that the run reset it.
        bot->Memory.FollowingTime = 4;
        var leaves = new BotLeafRunner(arena);
        // The selector moves on to its second child only when the first fails, so a single run
        // reaches both conditions. If the first one passed, the exit would not be examined and
        // IsExtracting would stay true.
        leaves.AttachTree(entity, new BTNodeDefinition("Selector", [new("BotAbortOnLostTarget", [Succeed()]), new("ExtractionPointValidator", [Succeed()])]));

        Assert.Equal(BTStatus.Failure, leaves.Run(entity));
        Assert.Equal((EntityRef.None, FP.Zero), (bot->Memory.TargetEnemy, bot->Memory.FollowingTime));
        // Only the extraction flag is dropped: the bot still holds its exit point after the
        // failure, with the type that SetExitZonePoint gave it.
        Assert.True(bot->Memory.HavePoint && bot->Memory.TargetPointType == TargetPointType.Exit);
        Assert.False(arena.Frame.GetPointer<PlayerBot>(entity)->IsExtracting);
    }

    private static BTNodeDefinition Succeed() => new("BotForceResult", settings: new Dictionary<string, string> { ["Status"] = "Success" });

    /// <summary>
    /// Applies the tokens from left to right to one entity and returns it. A token without a
    /// matching case, such as "monster" or "selfdefence", is skipped without an error, so a new
    /// token needs a case here before the table can rely on it.
    /// </summary>
    private static EntityRef Scene(BotArena arena, string[] tokens)
    {
        var frame = arena.Frame;
        // Wins over every other token: the bare entity is returned before anything reads a Bot
        // from it, so "nobot,safe" tests an entity that has no memory to mark as safe.
        if (tokens.Contains("nobot"))
        {
            return frame.Create();
        }

        var entity = arena.NewBot(new FPVector3(5, 0, 5), playerBot: !tokens.Contains("monster"));
        var bot = arena.BotOf(entity);
        // Null for a monster. The cases that write through this pointer are guarded by a null
        // check, so "monster,extracting" leaves out the flag instead of dereferencing null.
        var playerBot = frame.Has<PlayerBot>(entity) ? frame.GetPointer<PlayerBot>(entity) : null;
        foreach (var token in tokens)
        {
            // "type:Patrol" splits into "type" and "Patrol"; a token without a colon keeps its
            // whole text as the name and gets an empty value. "type" and "slot" therefore need a
            // value, because Enum.Parse throws on an empty string.
            var (name, value) = token.Split(':') is [var n, var v] ? (n, v) : (token, "");
            switch (name)
            {
                case "extracting" when playerBot != null:
                    playerBot->IsExtracting = true;
                    break;
                // Both tokens store a reference, but the one for deadloot points to a destroyed
                // entity. The condition must treat that as having no loot, not merely compare the
                // reference with None.
                case "loot" or "deadloot" when playerBot != null:
                    playerBot->TargetLoot = Other(frame, alive: name == "loot");
                    break;
                case "danger":
                    bot->Memory.IsDangerEnemiesNear = true;
                    break;
                case "knockout":
                    frame.Add(entity, new Knockout());
                    break;
                // Sets the type without claiming a point; "point" does that separately. This lets
                // the table tell conditions that need both, such as BotIsCheckPoint failing on
                // "type:Check", from those that go by the type alone.
                case "type":
                    bot->Memory.TargetPointType = Enum.Parse<TargetPointType>(value);
                    break;
                case "point":
                    bot->Memory.HavePoint = true;
                    break;
                case "slot":
                    PlayerBotBody.Ownerless(frame, entity)->ActiveWeapon.Slot = Enum.Parse<WeaponSlot>(value);
                    break;
                case "escort":
                    bot->Memory.EscortTarget = arena.NewBot(new FPVector3(8, 0, 8));
                    break;
                // An entity that exists but has no Bot, unlike the second bot made for "escort".
                // BotAbortIfNoEscortTarget must fail on it, so existing is not enough to count as
                // an escort target.
                case "escort-plain":
                    bot->Memory.EscortTarget = Other(frame, alive: true);
                    break;
                case "safe":
                    bot->Memory.IsSafe = true;
                    break;
                case "target" or "deadtarget":
                    bot->Memory.TargetEnemy = Other(frame, alive: name == "target");
                    break;
                case "lowhp":
                    bot->Memory.IsLowHp = true;
                    break;
                // Written to the settings held by this bot, not to the arena's profile, so the
                // flag has to be set after the bot is created.
                case "noise":
                    bot->Settings.CanRespondsToNoise = true;
                    break;
                case "coveronreload":
                    bot->Settings.IsTakeCoverOnReload = true;
                    break;
                case "reloading":
                    frame.Add(entity, new Reload { Duration = 1 });
                    break;
                // The zone is always listed with collider 7, and the token decides what is wrong
                // with it. "exit" matches a zone in Prepare and passes, "exit-disabled" matches a
                // disabled one, and "exit-unlisted" points the bot at collider 8, where no zone is
                // found.
                case "exit" or "exit-disabled" or "exit-unlisted":
                    ref var battle = ref frame.GetOrAddSingleton<Battle>();
                    var zone = new ExitZone { Id = 1, ColliderIndex = ExitCollider, State = name == "exit-disabled" ? ExitZoneState.Disabled : ExitZoneState.Prepare };
                    frame.ResolveList(battle.ExitZonesPtr).Add(zone);
                    bot->SetExitZonePoint(frame, new FPVector3(2, 0, 18), name == "exit-unlisted" ? ExitCollider + 1 : ExitCollider);
                    break;
            }
        }

        return entity;
    }

    /// <summary>
    /// Creates an entity with no components added here. When not alive, it is destroyed at once, so
    /// the caller gets a reference that is not None yet no longer names an existing entity.
    /// </summary>
    private static EntityRef Other(Frame frame, bool alive)
    {
        var other = frame.Create();
        if (!alive)
        {
            frame.DestroyImmediate(other);
        }

        return other;
    }
}
