using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.Resources;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>Lays out the wait blocker and the login window.</summary>
public static class CommonViewBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A full-screen wait blocker with its own canvas and a centred spinner.</summary>
    public static UIWaitBlocker BuildWaitBlocker(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(UIWaitBlocker));
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var group = root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var spinner = ViewParts.Place(root, "Spinner", Centre, Vector2.Zero, new Vector2(120, 120))
            .AddComponent<Image>(i => (i.Sprite, i.RaycastTarget) = (PlaceholderSprites.Spinner(), false));
        return root.AddComponent<UIWaitBlocker>(b => b.With("_canvasGroup", group).With("_canvas", canvas).With("_rotatedImage", spinner));
    }

    /// <summary>The login window: a message and a column of login buttons, cancel in the corner.</summary>
    public static UserLoginWindow BuildLogin(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(UserLoginWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var panel = ViewParts.Place(root, "Panel", Centre, Vector2.Zero, new Vector2(760, 720));
        ViewParts.Panel(panel, ViewPalette.Panel);
        var message = ViewParts.Label(ViewParts.Place(panel, "Message", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(680, 120)), "Label", 34);
        var size = new Vector2(520, 96);
        var top = new Vector2(0.5f, 1);
        var (apple, appleLabel) = ViewParts.Button(panel, "AppleGC", top, new Vector2(0, -170), size, ViewPalette.Neutral);
        var (appleLogin, appleLoginLabel) = ViewParts.Button(panel, "AppleLogin", top, new Vector2(0, -170), size, ViewPalette.Neutral);
        var (google, googleLabel) = ViewParts.Button(panel, "GooglePlay", top, new Vector2(0, -180), size, ViewPalette.Yes);
        var (facebook, facebookLabel) = ViewParts.Button(panel, "Facebook", top, new Vector2(0, -300), size, UiColor.FromBytes(59, 89, 152));
        var (guest, guestLabel) = ViewParts.Button(panel, "Guest", top, new Vector2(0, -420), size, ViewPalette.Neutral);
        var (cancel, cancelLabel) = ViewParts.Button(panel, "Cancel", new Vector2(0.5f, 0), new Vector2(0, 40), size, ViewPalette.No);
        guestLabel.Text = "Guest";
        cancelLabel.Text = "Cancel";
        return root.AddComponent<UserLoginWindow>(w => w
            .With("_messageLabel", message).With("_appleGCButton", apple).With("_appleGCButtonLabel", appleLabel)
            .With("_appleLoginButton", appleLogin).With("_appleLoginButtonLabel", appleLoginLabel)
            .With("_googlePlayButton", google).With("_googlePlayButtonLabel", googleLabel)
            .With("_facebookButton", facebook).With("_facebookButtonLabel", facebookLabel)
            .With("_guestButton", guest).With("_guestButtonLabel", guestLabel).With("_cancelLoginButton", cancel));
    }
}
