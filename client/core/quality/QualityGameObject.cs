namespace Kestrin.Client.Core.Quality;

/// <summary>An object shown from its level up (reverted: up to its level).</summary>
public class QualityGameObject : QualityObject
{
    /// <summary>Shown at and below the level instead of at and above it.</summary>
    public bool IsRevertedQuality { get; set; }

    /// <inheritdoc />
    public override void Setup(QualityLevel level) =>
        SceneObject.SetActive(IsRevertedQuality ? level <= MinQualityLevel : level >= MinQualityLevel);
}
