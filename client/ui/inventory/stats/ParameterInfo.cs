/*
 * Adds a reusable strip of attachment mini-icons to the base statistic row. Both Set overloads of
 * the base reach RefreshAttachmentsIcons through Show, so each call matches the strip to its
 * sprite list.
 */
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Stats;

/// <summary>A statistic row that also shows the mini-icons of the attachments behind its change.</summary>
public sealed partial class ParameterInfo : ParameterInfoBase
{
    [ViewPart] private RectTransform? _attachmentIconsRoot = null;
    [ViewPart] private AttachmentIcon? _attachmentIconPrefab = null;
    private readonly List<AttachmentIcon> _attachmentIcons = [];
    private bool _templateMissingLogged;

    /// <summary>The mini-icons made so far (reused, never destroyed).</summary>
    public IReadOnlyList<AttachmentIcon> AttachmentIcons => _attachmentIcons;

    /// <summary>Hides every mini-icon of the row.</summary>
    public void HideIcons()
    {
        foreach (var icon in _attachmentIcons)
        {
            icon.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void RefreshAttachmentsIcons(IReadOnlyList<Sprite?>? attachments)
    {
        if (attachments is null || attachments.Count == 0)
        {
            // Only the root is switched off; the icons keep their alpha and sprite until a later
            // non-empty list overwrites them.
            _attachmentIconsRoot?.SceneObject.SetActive(false);
            return;
        }

        _attachmentIconsRoot?.SceneObject.SetActive(true);
        for (var i = 0; i < attachments.Count; i++)
        {
            // Lower indexes are already filled, so i never passes the count: with 2 icons and 3
            // sprites, only i = 2 instantiates.
            if (i == _attachmentIcons.Count)
            {
                _attachmentIcons.Add(ViewTemplates.Instantiate(this, _attachmentIconPrefab, _attachmentIconsRoot, ref _templateMissingLogged));
            }

            _attachmentIcons[i].SetSprite(attachments[i]);
            _attachmentIcons[i].SetActive(true);
        }

        // With 3 icons and 1 sprite, icons 1 and 2 turn transparent here.
        for (var i = attachments.Count; i < _attachmentIcons.Count; i++)
        {
            _attachmentIcons[i].SetActive(false);
        }
    }
}
