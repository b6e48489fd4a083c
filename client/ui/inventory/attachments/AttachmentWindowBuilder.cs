using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.Attachments;

/// <summary>
/// Lays out the attachment window for the 1920×1080 reference: the weapon panel with the preview in the middle,
/// sliding left while a slot is chosen to make room for the attachment list on the right.
/// </summary>
public static class AttachmentWindowBuilder
{
    /// <summary>The list's columns (a backpack tab's width) and the rows one page shows.</summary>
    public static readonly Vector2Int ListCells = new(5, 4);

    // The panel is drawn smaller than its layout so both of its resting places stay on screen.
    private const float PanelScale = 0.8f;

    // The turning surface over the preview: from under the tier label down to the reroll button.
    private static readonly Vector2 PreviewSize = new(720, 280);

    /// <summary>The window under <paramref name="parent"/>, inactive until the window manager shows it.</summary>
    public static AttachmentWindow Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ViewParts.Stretch(parent, nameof(AttachmentWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(ViewParts.Stretch(root, "Background"), ViewPalette.Panel);

        var panelObj = ViewParts.Place(root, nameof(ShotWeaponAttachmentsGroupView), Centre, AttachmentWindowController.OverviewPanelPosition, AttachmentViewBuilder.PanelSize);
        var panel = AttachmentViewBuilder.FillPanel(panelObj);
        panelObj.Transform.LocalScale = new Vector3(PanelScale, PanelScale, 1);
        var drag = panel.DragPanel!.RectTransform;
        drag.SizeDelta = PreviewSize;
        drag.AnchoredPosition -= new Vector2(0, (PreviewSize.Y - 200) / 2);

        // The picture fills the surface at the camera's aspect; the surface above it takes the drags.
        var pictureHeight = PreviewSize.Y - 8;
        var pictureObj = ViewParts.Place(drag.SceneObject, "Preview", Centre, Vector2.Zero, new Vector2(pictureHeight * 16 / 9, pictureHeight));
        var picture = pictureObj.AddComponent<RawImage>(i => i.RaycastTarget = false);

        var list = EquipmentViewsBuilder.BuildContainer(root, new Vector2(560, 180), ListCells);
        var confirm = ToggleButton(root, "Confirm", new Vector2(1, 0), new Vector2(-380, 80), new Vector2(380, 90), ViewPalette.Yes, 32);
        var reset = ToggleButton(root, "Reset", new Vector2(1, 0), new Vector2(-800, 80), new Vector2(300, 90), ViewPalette.Neutral, 32);
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-60, -60), new Vector2(80, 80), ViewPalette.No);
        closeLabel.Text = "X";

        // The top bars lend their counters to this strip left of the close button.
        var bars = ViewParts.Place(root, "BarsRoot", new Vector2(1, 1), new Vector2(-160, -55), new Vector2(700, 90));
        var tutorialObj = ViewParts.Stretch(root, nameof(AttachmentWindowTutorialGroup));
        var locker = ViewParts.Stretch(tutorialObj, "CommonGroupLocker");
        ViewParts.Panel(locker, new UiColor(0, 0, 0, 0));

        // The locker holds the window still while the tutorial offers an attachment: the list it offers stays open.
        locker.AddComponent<RaycastOpenings>(o => o.Set(list.RectTransform!));
        locker.SetActive(false);
        var tutorial = tutorialObj.AddComponent<AttachmentWindowTutorialGroup>(t => t.SetParts(new AttachmentWindowTutorialGroup.Parts { CommonGroupLocker = locker }));
        return root.AddComponent<AttachmentWindow>(w =>
        {
            w.SetParts(new AttachmentWindow.Parts
            {
                ContainerView = list, ShotWeaponAttachmentsGroupView = panel, ConfirmButton = confirm, ResetButton = reset, RawImage = picture, TutorialGroup = tutorial,
                MoveItemAudioClips = [AudioClip.Tone("AttachmentMove", 392, 0.06f, 0.25f)],
            });
            w.SetParts(new Window.Parts { CloseButtons = [close], BarsRoot = bars.GetRectTransform() });
        });
    }
}
