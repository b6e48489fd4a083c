namespace Kestrin.Client.UI.Battle.Result;

/// <summary>The row of the loot share lost when the battle's timer ran out.</summary>
public sealed class TimeOverResultInfo : ResultInfo
{
    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);
}
