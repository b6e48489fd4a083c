/*
 * Creates the scene objects of the top bars in code and hands them to a MainBarsWindow, which then
 * runs them. Build makes two rows under one stretched root: TopButton supplies the left row, and
 * Currency is called once per entry of the Currencies table for the right one. The counters sit in
 * a root of their own inside a fixed home, so that the window can lend them out and take them
 * back. The window component is added last, once its parts exist.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.MainMenu.Bars;

/// <summary>
/// Lays out the top bars for the 1920×1080 reference: the top buttons from the top left, the currency counters
/// from the top right; the rest of the screen stays free for the window below.
/// </summary>
public static class MainBarsWindowBuilder
{
    private static readonly UiColor BarColor = UiColor.FromBytes(24, 28, 36, 220);
    private static readonly UiColor MarkColor = UiColor.FromBytes(214, 64, 52);

    /// <summary>
    /// Table order is the order in which the counters are added to the row. The colour paints the
    /// counter's icon and, for the time capsules, the timer text as well.
    /// </summary>
    private static readonly (ItemType Type, UiColor Color)[] Currencies =
    [
        (ItemType.Gold, UiColor.FromBytes(232, 186, 60)),
        (ItemType.Gem, UiColor.FromBytes(90, 170, 240)),
        (ItemType.TimeCapsule, UiColor.FromBytes(120, 220, 190)),
        (ItemType.Reputation, UiColor.FromBytes(190, 130, 230)),
    ];

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static MainBarsWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(MainBarsWindow));
        root.AddComponent<CanvasGroup>();

        // HeaderBarsRoot.TopButtonsMargin repeats the 40 used here, so change both together. Three
        // buttons of 200 with two gaps of 16 take 632 of the 900 units; the 250 of
        // ShiftedTopButtonsPadding brings that to 882, which still fits.
        var buttons = ViewParts.Place(root, "TopButtons", new Vector2(0, 1), new Vector2(40, -20), new Vector2(900, 80));
        var group = buttons.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildAlignment, g.ChildControlWidth, g.ChildControlHeight) = (16, UiAlignment.Left, false, false));
        var (settings, settingsLabel) = TopButton(buttons, "Settings", 200);
        var (mail, mailLabel) = TopButton(buttons, "Mailbox", 200);
        var mark = ViewParts.Place(mail.SceneObject, "Unread", new Vector2(1, 1), new Vector2(10, 10), new Vector2(30, 30));
        ViewParts.Panel(mark, MarkColor).Sprite = PlaceholderSprites.Disc();
        // Starts hidden; MainBarsWindow.ToggleMailboxNotification passes later changes on to the
        // mailbox button.
        mark.SetActive(false);
        var mailbox = mail.SceneObject.AddComponent<UIMailboxButton>(b => b.SetParts(new UIMailboxButton.Parts { Button = mail, Notification = mark }));
        var (discord, discordLabel) = TopButton(buttons, "Discord", 200);

        // Stays in the bars as MoneyCurrencyViewParent, the place ResetCurrencyParent returns the
        // counters to. Four counters of 230 with three gaps of 16 need 968 of its 1000 units, so a
        // fifth would not fit.
        var home = ViewParts.Place(root, "Currencies", new Vector2(1, 1), new Vector2(-40, -20), new Vector2(1000, 80));
        var currencyRoot = ViewParts.Stretch(home, "CurrencyRoot");
        // The layout group must sit on the currency root itself: MainBarsWindow looks it up there
        // to switch the alignment when the row is lent out.
        currencyRoot.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildAlignment, g.ChildControlWidth, g.ChildControlHeight) = (16, UiAlignment.Right, false, false));
        var views = new List<CurrencyView>();
        // Both stay null unless the table has a TimeCapsule entry.
        TextLabel? capsuleCount = null;
        TextLabel? capsuleTimer = null;
        foreach (var (type, color) in Currencies)
        {
            var (view, count) = Currency(currencyRoot, type, color);
            views.Add(view);
            if (type == ItemType.TimeCapsule)
            {
                capsuleCount = count;
                // A child of the counter, so it hides along with it when ShowCurrencyGroup leaves
                // time capsules out.
                capsuleTimer = ViewParts.Label(ViewParts.Place(view.SceneObject, "Timer", new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(260, 32)), "Label", 20);
                capsuleTimer.Color = color;
            }
        }

        // The parts have to be set before the window's Start, which hooks its click listeners to
        // whatever parts it finds.
        return root.AddComponent<MainBarsWindow>(w => w.SetParts(new MainBarsWindow.Parts
        {
            TopButtonsGroup = group,
            SettingsButton = settings,
            MailboxButton = mailbox,
            DiscordButton = discord,
            CurrencyRoot = currencyRoot.GetRectTransform(),
            CurrencyViews = views,
            TimeCapsulesCount = capsuleCount,
            TimeCapsulesTimer = capsuleTimer,
            MoneyCurrencyViewParent = home.GetRectTransform(),
            SettingsLabel = settingsLabel,
            MailboxLabel = mailLabel,
            DiscordLabel = discordLabel,
        }));
    }

    private static (Button Button, TextLabel Label) TopButton(SceneObject parent, string name, float width)
    {
        // The zero position is only a filler, since the parent's layout group places the button;
        // the width holds because that group does not control child sizes.
        var (button, label) = ViewParts.Button(parent, name, new Vector2(0, 1), Vector2.Zero, new Vector2(width, 70), BarColor);
        label.FontSize = 28;
        return (button, label);
    }

    private static (CurrencyView View, TextLabel Count) Currency(SceneObject parent, ItemType type, UiColor color)
    {
        var obj = ViewParts.Place(parent, type.ToString(), new Vector2(1, 1), Vector2.Zero, new Vector2(230, 70));
        ViewParts.Panel(obj, BarColor);
        var button = ViewParts.ClickingButton(obj);
        var icon = ViewParts.Place(obj, "Icon", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(46, 46));
        ViewParts.Panel(icon, color).Sprite = PlaceholderSprites.Disc();
        // Across the 230 units, margin 12, icon 46, count 150 and margin 14 add up to 222, leaving
        // 8 between icon and number.
        var count = ViewParts.Label(ViewParts.Place(obj, "Count", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(150, 60)), "Label", 34, UiAlignment.Right);
        // CurrencyView adds its click listener in OnEnable, so the button must be set by then. The
        // count label is also returned, because the window exposes the time capsules' one
        // directly; SetCount and that property therefore reach the same label.
        var view = obj.AddComponent<CurrencyView>(v => v.SetParts(new CurrencyView.Parts { ItemType = type, Button = button, CountLabel = count }));
        return (view, count);
    }
}
