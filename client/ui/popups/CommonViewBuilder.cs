/*
 * Builds full-screen views (wait blocker, login, loading and transition) and two smaller pieces,
 * the build line and the rank icon, which other layouts place inside themselves. A builder creates
 * the root, hangs the children on it and adds the view component last, passing references to the
 * pieces it will drive. Nothing is cached, so a repeated call makes another tree. Where several
 * children share one spot, they are alternatives, and choosing the visible one is left to the
 * component that receives them.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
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
        // A canvas of its own lets the blocker be sorted apart from the parent's canvas. A nested
        // canvas needs its own raycaster too, or its graphics would not catch the pointer.
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var group = root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var spinner = ViewParts.Place(root, "Spinner", Centre, Vector2.Zero, new Vector2(120, 120))
            .AddComponent<Image>(i => (i.Sprite, i.RaycastTarget) = (PlaceholderSprites.Spinner(), false));
        return root.AddComponent<UIWaitBlocker>(b => b.SetParts(new UIWaitBlocker.Parts { CanvasGroup = group, Canvas = canvas, RotatedImage = spinner }));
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
        // The two Apple buttons share one place and the Google button lies only 10 units lower, so
        // these three are alternatives for the top slot. Nothing is hidden here; the window gets
        // them separately and can show the one that applies.
        var (apple, appleLabel) = ViewParts.Button(panel, "AppleGC", top, new Vector2(0, -170), size, ViewPalette.Neutral);
        var (appleLogin, appleLoginLabel) = ViewParts.Button(panel, "AppleLogin", top, new Vector2(0, -170), size, ViewPalette.Neutral);
        var (google, googleLabel) = ViewParts.Button(panel, "GooglePlay", top, new Vector2(0, -180), size, ViewPalette.Yes);
        // From the Google button down the step is 120 units, which leaves 24 between buttons 96
        // high.
        var (facebook, facebookLabel) = ViewParts.Button(panel, "Facebook", top, new Vector2(0, -300), size, UiColor.FromBytes(59, 89, 152));
        var (guest, guestLabel) = ViewParts.Button(panel, "Guest", top, new Vector2(0, -420), size, ViewPalette.Neutral);
        var (cancel, cancelLabel) = ViewParts.Button(panel, "Cancel", new Vector2(0.5f, 0), new Vector2(0, 40), size, ViewPalette.No);
        // These two captions are fixed here. The guest label is still passed to the window, which
        // can rewrite it; the cancel label is not.
        guestLabel.Text = "Guest";
        cancelLabel.Text = "Cancel";
        return root.AddComponent<UserLoginWindow>(w => w.SetParts(new UserLoginWindow.Parts
        {
            MessageLabel = message, AppleGCButton = apple, AppleGCButtonLabel = appleLabel,
            AppleLoginButton = appleLogin, AppleLoginButtonLabel = appleLoginLabel,
            GooglePlayButton = google, GooglePlayButtonLabel = googleLabel,
            FacebookButton = facebook, FacebookButtonLabel = facebookLabel,
            GuestButton = guest, GuestButtonLabel = guestLabel, CancelLoginButton = cancel,
        }));
    }

    /// <summary>The loading screen: a dark full screen, the caption and its dots at the bottom centre, the build line.</summary>
    public static LoadingWindow BuildLoading(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(LoadingWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var caption = ViewParts.Place(root, "Caption", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(600, 80));
        // The caption has a group of its own, apart from the root's, so it can fade alone; it is
        // invisible until its alpha is raised. The dots hang on the root and are not affected by
        // it.
        var captionGroup = caption.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        var label = ViewParts.Label(caption, "Label", 48);
        var dots = ViewParts.Place(root, "Dots", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(200, 60)).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.RichText) = (48, UiAlignment.Center, false));
        // The result is dropped because the build line needs nothing from the loading window; it
        // lives on as a child of the root.
        BuildBuildInfo(root);
        return root.AddComponent<LoadingWindow>(w => w.SetParts(new LoadingWindow.Parts { LoadingLabelCanvasGroup = captionGroup, LoadindLabel = label, DotsLabel = dots }));
    }

    /// <summary>The transition screen: a plain full-screen panel.</summary>
    public static TransitionWindow BuildTransition(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(TransitionWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Header);
        return root.AddComponent<TransitionWindow>();
    }

    /// <summary>The build line in the bottom-left corner.</summary>
    public static UIBuildInfo BuildBuildInfo(SceneObject parent)
    {
        var obj = ViewParts.Place(parent, nameof(UIBuildInfo), Vector2.Zero, new Vector2(20, 10), new Vector2(600, 40));
        // With rich text off, any markup characters in the build text appear as they are.
        var label = obj.AddComponent<TextLabel>(l => (l.FontSize, l.Alignment, l.RichText, l.Color) = (24, UiAlignment.Left, false, ViewPalette.Text));
        return obj.AddComponent<UIBuildInfo>(b => b.SetParts(new UIBuildInfo.Parts { Label = label }));
    }

    /// <summary>A rank icon of <paramref name="emblems"/> emblems (darker per group) and three stars under them.</summary>
    public static RankIcon BuildRankIcon(SceneObject parent, Vector2 anchor, Vector2 position, int emblems = 7)
    {
        var obj = ViewParts.Place(parent, nameof(RankIcon), anchor, position, new Vector2(160, 200));
        var group = obj.AddComponent<CanvasGroup>();
        var mains = new List<SceneObject>();
        for (var i = 0; i < emblems; i++)
        {
            // Emblem 0 gets 230 and emblem 6 gets 80. Index 9 gives 5, the last value that fits a
            // byte; index 10 would give -20, so ten emblems are the limit.
            var shade = (byte)(230 - (i * 25));
            var emblem = ViewParts.Place(obj, "Emblem" + i, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(140, 140));
            ViewParts.Panel(emblem, UiColor.FromBytes(shade, (byte)(shade * 3 / 4), 60));
            // The list order is the emblem index. The emblems are stacked on one spot and all left
            // active.
            mains.Add(emblem);
        }

        var stars = new List<SceneObject>();
        for (var j = 0; j < 3; j++)
        {
            // Group j holds j + 1 stars and is named after that count, so list index 2 is the
            // group of three. The groups overlap, as the emblems do.
            var star = ViewParts.Place(obj, "Stars" + (j + 1), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(150, 50));
            for (var k = 0; k <= j; k++)
            {
                // Spreads the stars evenly over the 150 units: one at 1/2, two at 1/3 and 2/3,
                // three at 1/4, 1/2 and 3/4, which is 37.5 apart for stars 36 wide. Without the
                // cast to float, integer division would give 0 for them all.
                ViewParts.Panel(ViewParts.Place(star, "Star" + k, new Vector2((k + 1) / (float)(j + 2), 0.5f), Vector2.Zero, new Vector2(36, 36)), UiColor.FromBytes(250, 210, 60));
            }

            stars.Add(star);
        }

        return obj.AddComponent<RankIcon>(r => r.SetParts(new RankIcon.Parts { CanvasGroup = group, MainIcons = mains, StarIcons = stars }));
    }
}
