namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// The attachment window's tutorial mode as one step holds it: on at entry, off at exit. Steps follow each other
/// in one call, so the window never sees it off between two steps, and a tutorial dropped mid-step leaves it off.
/// </summary>
internal sealed class AttachmentTutorialMode(TutorialHelperService helper)
{
    private bool _isOn;

    public void On()
    {
        helper.ToggleTutorialAttachment(true);
        _isOn = true;
    }

    public void Off()
    {
        if (_isOn)
        {
            helper.ToggleTutorialAttachment(false);
            _isOn = false;
        }
    }
}
