/*
 * Finds which trigger areas and bodies overlap on screen and tells the handlers on each area's
 * object what changed since the previous step. Areas and bodies register when enabled and
 * unregister when disabled. Each step collects the current overlaps first, then compares them with
 * the stored ones to choose exit, enter or stay.
 */
namespace Kestrin.Engine.UI;

/// <summary>The trigger areas and bodies of one engine and the overlaps found last frame.</summary>
internal sealed class UiTriggerWorld(UiSystem ui)
{
    private readonly List<UiTriggerArea> _areas = [];
    private readonly List<UiTriggerBody> _bodies = [];
    private readonly List<(UiTriggerArea Area, UiTriggerBody Body)> _contacts = [];
    private readonly List<(UiTriggerArea Area, UiTriggerBody Body)> _next = [];

    public void Add(UiTriggerArea area) => _areas.Add(area);

    public void Add(UiTriggerBody body) => _bodies.Add(body);

    public void Remove(UiTriggerArea area) => _areas.Remove(area);

    public void Remove(UiTriggerBody body) => _bodies.Remove(body);

    public void Step()
    {
        // Remaining contacts keep the step going even with no areas or bodies left, so their exits
        // still go out.
        if (_contacts.Count == 0 && (_areas.Count == 0 || _bodies.Count == 0))
        {
            return;
        }

        _next.Clear();
        foreach (var area in _areas)
        {
            var areaBounds = Bounds(area);
            foreach (var body in _bodies)
            {
                if (body.SceneObject != area.SceneObject && Overlaps(areaBounds, Bounds(body)))
                {
                    _next.Add((area, body));
                }
            }
        }

        // Handlers run only after the scan, so one that enables or disables an area or body does
        // not change a list being enumerated. Exits precede enters and stays.
        foreach (var contact in _contacts)
        {
            if (!_next.Contains(contact))
            {
                Send(contact.Area, contact.Body, static (h, b) => h.OnTriggerExit(b));
            }
        }

        foreach (var contact in _next)
        {
            var entered = !_contacts.Contains(contact);
            Send(contact.Area, contact.Body, entered ? static (h, b) => h.OnTriggerEnter(b) : static (h, b) => h.OnTriggerStay(b));
        }

        // Replaced last, because the enter-or-stay choice above reads the previous contacts.
        _contacts.Clear();
        _contacts.AddRange(_next);
    }

    /// <summary>
    /// Strict comparisons: spans 0 to 10 and 10 to 20 only touch, since 10 &lt; 10 fails.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static UiRect Bounds(UiBehaviour behaviour)
    {
        var canvas = behaviour.GetComponentInParent<Canvas>();
        return canvas is null ? default : CanvasWalker.ScreenBounds(behaviour.RectTransform, canvas);
    }

    private void Send(UiTriggerArea area, UiTriggerBody body, Action<IUiTriggerHandler, UiTriggerBody> call)
    {
        if (area.IsDestroyed)
        {
            return;
        }

        var components = area.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IUiTriggerHandler handler)
            {
                // Caught per handler, so one failure does not stop the remaining handlers or
                // contacts.
                try
                {
                    call(handler, body);
                }
                catch (Exception e)
                {
                    ui.Engine.ReportFailure(e, components[i]);
                }
            }
        }
    }
}
