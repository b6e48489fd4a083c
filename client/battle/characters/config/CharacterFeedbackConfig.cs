using System.Numerics;

namespace Kestrin.Client.Battle.Characters.Config;

/// <summary>How damage and material effects read on characters: the blink's colour and time, each effect's colour.</summary>
public sealed class CharacterFeedbackConfig
{
    public const string DefaultPath = "Data/Feedback/CharacterFeedbackConfig";

    private static readonly Vector4 Missing = new(0, 0, 0, 1);

    public CharacterFeedbackConfig(BlinkConfig? blink = null, IReadOnlyList<MaterialVfxConfig>? materialVfxConfigs = null)
    {
        Blink = blink ?? new BlinkConfig();
        MaterialVfxConfigs = materialVfxConfigs ?? [];
    }

    public BlinkConfig Blink { get; }

    public IReadOnlyList<MaterialVfxConfig> MaterialVfxConfigs { get; }

    /// <summary>The colour of the first entry of the type; opaque black without one.</summary>
    public Vector4 ColorByMaterialVfxType(MaterialVfxType type)
    {
        foreach (var config in MaterialVfxConfigs)
        {
            if (config.Type == type)
            {
                return config.Color;
            }
        }

        return Missing;
    }
}

/// <summary>The damage blink.</summary>
public sealed record BlinkConfig(float Duration = 0.2f)
{
    public Vector4 Color { get; init; } = new(1, 0, 0, 1);
}

/// <summary>The colour of one material effect.</summary>
public sealed record MaterialVfxConfig(MaterialVfxType Type)
{
    public Vector4 Color { get; init; } = Vector4.One;
}
