using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Loot;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// Loot on the tutorial's course opens at the first press of interact from wherever a player stands within reach of
/// it (2 m of its middle), the bag of a bot just shot as much as the car; and not from farther off.
/// </summary>
public sealed unsafe class TutorialReachTests : IDisposable
{
    // A fallen bag takes the common opening time; the car opens at once.
    private const int OpeningSeconds = 3;

    private readonly TutorialCourse _course = new();

    private Frame Frame => _course.Frame;

    public void Dispose() => _course.Dispose();

    [Theory]
    // Where the player stands, in tenths of a metre from the loot's middle.
    [InlineData("the first enemy's bag, from 1.5 m", "bag", 0, -15, true)]
    [InlineData("the first enemy's bag, from 2.5 m", "bag", 0, -25, false)]
    [InlineData("the armed enemy's bag, from 1 m", "second bag", 0, -10, true)]
    [InlineData("the car, from its near end", "car", 0, -16, true)]
    [InlineData("the car, from its near end, off its middle", "car", -6, -16, true)]
    [InlineData("the car, from its corner", "car", -10, -15, true)]
    [InlineData("the car, from beside it", "car", 11, 0, true)]
    [InlineData("the car, from its far end", "car", 0, 16, true)]
    public void Loot_opens_at_the_first_press_within_reach(string where, string loot, int dx, int dz, bool opens)
    {
        _course.Run(seconds: 1);
        _course.ShootUntilDead(TutorialCourse.PassiveSetup, seconds: 10);
        if (loot != "bag")
        {
            // The armed enemy the second gates bring in is shot first; the car's way on opens the third gates.
            _course.Send(TutorialCommandType.OpenGates);
            _course.Send(TutorialCommandType.OpenGates);
            _course.ShootUntilDead(TutorialCourse.ArmedSetup, seconds: 30);
            if (loot == "car")
            {
                _course.Send(TutorialCommandType.OpenGates);
            }
        }

        var target = loot == "car" ? Car() : Bag(loot == "second bag" ? 1 : 0);
        var at = Frame.Get<EntityTransform>(target).Position;
        _course.WalkTo(new FPVector3(at.X + FP.FromFraction(dx, 10), 0, at.Z + FP.FromFraction(dz, 10)));
        _course.PressInteract();
        _course.Run(seconds: OpeningSeconds);

        var interaction = Frame.Get<CharacterInteraction>(_course.Player()).ActiveInteraction.Loot;
        Assert.True(opens == (interaction.IsOpened && interaction.Entity == target), $"{where}: opened {interaction.IsOpened}, standing at {_course.PlayerPosition}, {FPVector3.Distance(_course.PlayerPosition, at)} m from its middle {at}");
    }

    // The bag falls once the shot bot's body goes, a moment after its death.
    private EntityRef Bag(int index)
    {
        for (var tick = 0; tick < 5 * TutorialCourse.TickRate; tick++)
        {
            var drops = Frame.Filter<InventoryContainerDrop, EntityTransform>();
            for (var i = 0; drops.Next(out var bag, out _, out _); i++)
            {
                if (i == index)
                {
                    return bag;
                }
            }

            _course.Run(ticks: 1);
        }

        throw new InvalidOperationException($"no bag {index} fell");
    }

    private EntityRef Car()
    {
        var car = Frame.MapInfo!.TutorialLootBoxes.Single().ColliderIndex;
        var boxes = Frame.Filter<LootBox>();
        while (boxes.Next(out var entity, out var box))
        {
            if (box->ColliderIndex == car)
            {
                return entity;
            }
        }

        throw new InvalidOperationException("the course has no car");
    }
}
