using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Session;

namespace Kestrin.Simulation.Core.Config;

/// <summary>The battle's start configuration, the same bytes on every peer: the engine's fields, then the battle's.</summary>
public sealed class RuntimeConfig : RuntimeConfigBase
{
    /// <summary>An empty configuration (for reading).</summary>
    public RuntimeConfig()
    {
    }

    /// <summary>A configuration for a battle of a type, scene and onboarding index.</summary>
    public RuntimeConfig(BattleType battleType, BattleScene battleScene, int onboardingBattleId)
    {
        BattleType = battleType;
        BattleScene = battleScene;
        BattleIndex = onboardingBattleId;
    }

    /// <summary>The battle type as its byte.</summary>
    public byte BattleTypeId { get; set; }

    /// <summary>The battle scene as its byte.</summary>
    public byte BattleSceneId { get; set; }

    /// <summary>The onboarding battle's index in the battle balance.</summary>
    public int BattleIndex { get; set; }

    /// <summary>The simulation settings asset, typed.</summary>
    public AssetRefSimulationConfig SimulationConfigRef
    {
        get => new(SimulationConfig);
        set => SimulationConfig = value.Id;
    }

    /// <summary>The battle type.</summary>
    public BattleType BattleType
    {
        get => (BattleType)BattleTypeId;
        set => BattleTypeId = (byte)value;
    }

    /// <summary>The battle scene.</summary>
    public BattleScene BattleScene
    {
        get => (BattleScene)BattleSceneId;
        set => BattleSceneId = (byte)value;
    }

    /// <summary>The configuration as the bytes every peer starts from.</summary>
    public static byte[] ToByteArray(RuntimeConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var stream = BitStream.ForWriting();
        config.Serialize(stream);
        return stream.ToArray();
    }

    /// <summary>Reads a configuration from the start of <paramref name="data"/>; trailing bytes are ignored.</summary>
    /// <exception cref="EndOfStreamException">The data ends inside a field.</exception>
    public static RuntimeConfig FromByteArray(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var config = new RuntimeConfig();
        config.Serialize(BitStream.ForReading(data));
        return config;
    }

    /// <inheritdoc/>
    protected override void SerializeUserData(BitStream stream)
    {
        var type = BattleTypeId;
        var scene = BattleSceneId;
        var index = BattleIndex;
        stream.Serialize(ref type);
        stream.Serialize(ref scene);
        stream.Serialize(ref index);
        BattleTypeId = type;
        BattleSceneId = scene;
        BattleIndex = index;
    }
}
