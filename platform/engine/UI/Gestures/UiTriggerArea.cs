namespace Kestrin.Engine.UI;

/// <summary>A component told when a <see cref="UiTriggerBody"/> overlaps the trigger area on its object.</summary>
public interface IUiTriggerHandler
{
    /// <summary>The body began to overlap the area.</summary>
    void OnTriggerEnter(UiTriggerBody body);

    /// <summary>The body still overlaps the area (once per frame).</summary>
    void OnTriggerStay(UiTriggerBody body);

    /// <summary>The body stopped overlapping the area (moved away, disabled or destroyed).</summary>
    void OnTriggerExit(UiTriggerBody body);
}

/// <summary>
/// A rectangle on the screen that reports UI bodies (dragged objects) entering, staying in and leaving it to the
/// <see cref="IUiTriggerHandler"/> components on its object. Overlaps are checked once per frame after layout.
/// </summary>
public sealed class UiTriggerArea : UiBehaviour
{
    /// <inheritdoc />
    protected override void OnEnable() => Ui.Triggers.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Ui.Triggers.Remove(this);
}

/// <summary>Marks a UI object (usually one being dragged) as something trigger areas notice.</summary>
public sealed class UiTriggerBody : UiBehaviour
{
    /// <inheritdoc />
    protected override void OnEnable() => Ui.Triggers.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Ui.Triggers.Remove(this);
}
