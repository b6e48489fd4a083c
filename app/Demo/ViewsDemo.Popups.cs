/*
 * Builds the demo's common popups, the control customizer, the character window and the
 * conversation, and wires their events to on-screen notices. AddPopupPages creates each view once
 * and passes Add a callback that shows it and restores its starting state. Popups wrapped in
 * Closing hide themselves on their close button, so their callbacks call Show each time. The
 * conversation has its own method because its click handler and its callback share a page index.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.App.Demo;

internal sealed partial class ViewsDemo
{
    private void AddPopupPages(SceneObject stage)
    {
        var split = Closing(CommonPopupBuilder.BuildSplit(stage));
        split.Consumable!.Setup(null, new(0, 0), false, new(1, 1), ItemIcon(), ViewPalette.Yes, null, 5, 10);
        split.SplitClicked += n => Notify(Format("DemoSplitFormat", n));
        split.CanceledClicked += () => NotifyText("DemoCancelled");
        Add("Split", split.SceneObject, () =>
        {
            split.Show(true);
            split.Refresh(5);
        });

        var language = Closing(CommonPopupBuilder.BuildLanguage(stage));
        // Selection is exclusive: all rows are walked and only the one that is the clicked
        // instance stays selected.
        language.LanguageItemClicked += item =>
        {
            foreach (var row in language.LanguageItems)
            {
                row.SetSelected(row == item);
            }

            Notify(item.Label);
        };
        Add("Language", language.SceneObject, () =>
        {
            language.Show(true);
            language.Refresh();
            // The old rows are removed before the loop creates one per locale, otherwise each run
            // would append the whole list again.
            language.ClearLanguageItem();
            foreach (var locale in _localization.Locales.Values)
            {
                var row = language.CreateLanguageItem();
                // Falls back from the locale's name to its code, and to an empty label if both are
                // null.
                row.Label = locale.Name ?? locale.Code ?? string.Empty;
                row.SetSelected(locale.Code == _localization.CurrentLocale);
            }
        });

        var changeName = Closing(CommonPopupBuilder.BuildChangeName(stage));
        changeName.InputFieldTextChanged += text => changeName.NicknameLabel?.SetText(text, false);
        changeName.ConfirmClicked += () =>
        {
            // Length counts every character, spaces included: "Al" raises the alert and leaves the
            // handler, while "Raven" passes, clears an earlier alert and is announced.
            if (changeName.InputFieldText.Length < 3)
            {
                changeName.ShowAlert(Text("DemoNameTooShort"));
                return;
            }

            changeName.HideAlert();
            Notify(Format("DemoRenamedFormat", changeName.InputFieldText));
        };
        Add("Name", changeName.SceneObject, () =>
        {
            changeName.Show(true);
            changeName.Refresh();
            changeName.InputFieldText = "Raven";
            // Writes the preview label directly, so it matches the sample name whether or not
            // assigning the input text raises the change event.
            changeName.NicknameLabel?.SetText(changeName.InputFieldText, false);
        });

        var capsules = Closing(CommonPopupBuilder.BuildTimeCapsule(stage));
        (capsules.TitleLabel!.Text, capsules.MessageLabel!.Text, capsules.CapsuleCountLabel!.Text) = (Text("OutOfCapsules"), Text("DemoCapsulesMessage"), "0/3");
        (capsules.ToggleLabel!.Text, capsules.BuyButtonLabel!.Text, capsules.BattleButtonLabel!.Text) = (Text("DemoNotToday"), Text("Shop"), Text("Battle"));
        capsules.SetCallbacks(() => NotifyText("Shop"), () => NotifyText("Battle"));
        Add("Capsules", capsules.SceneObject, () => capsules.Show(true));

        var rankup = Closing(CommonPopupBuilder.BuildRankup(stage));
        rankup.SetVisual(4, Text("Rank4"), Text("Continue"), Text("NewRank"), Text("DemoRankUpMessage"));
        Add("Rank up", rankup.SceneObject, () => rankup.Show(true));

        // Not wrapped in Closing, so no handler that hides it is attached here.
        var reconnect = CommonPopupBuilder.BuildReconnect(stage);
        Add("Reconnect", reconnect.SceneObject, () =>
        {
            reconnect.Show(true);
            Tweener.CreateOrRestartLoopScaleAnimationSequence(reconnect.Icon, 0.3f, 0.4f, 0.15f, -1);
        });

        var controls = ViewParts.Stretch(stage, "Controls");
        // Anchored to the bottom right corner, so the offset goes left and up. The stick below
        // mirrors it from the bottom left with a positive x.
        var fire = ViewParts.Place(controls, "Fire", new Vector2(1, 0), new Vector2(-120, 120), new Vector2(180, 180));
        ViewParts.Panel(fire, ViewPalette.No);
        var stick = ViewParts.Place(controls, "Stick", new Vector2(0, 0), new Vector2(120, 120), new Vector2(240, 240));
        ViewParts.Panel(stick, ViewPalette.Neutral);
        // Takes the rects of the two controls placed above, so they have to exist before the
        // customizer is built.
        var customizer = CommonPopupBuilder.BuildCustomizer(controls, [fire.GetRectTransform()!, stick.GetRectTransform()!]);
        // Closing does not leave the page: the edit is cancelled first and customizing is then
        // started again.
        customizer.CloseButtonClicked += () =>
        {
            customizer.Cancel();
            NotifyText("DemoLayoutReset");
            customizer.ActiveCustomizer();
        };
        Add("Customizer", controls, () =>
        {
            customizer.Show(true);
            customizer.ActiveCustomizer();
        });

        AddConversationPage(stage);

        var character = CharacterWindowBuilder.Build(stage);
        // The localization key is put together from the enum value, so each type needs a text
        // under "CharacterType" plus its name.
        character.CharacterClicked += type => NotifyText("CharacterType" + type);
        character.OkClicked += () => NotifyText("DemoConfirmed");
        Add("Character", character.SceneObject, () => character.Show(true));
    }

    // Drives the popup as its controller does: a click speeds the text up, then turns the page, then starts over.
    private void AddConversationPage(SceneObject stage)
    {
        DemoPage[] pages =
        [
            new(Text("DemoSergeant"), Text("DemoTalkWelcome")),
            new(Text("DemoSergeant"), Text("DemoTalkSpeedUp")),
        ];
        var talk = ConversationPopupBuilder.Build(stage);
        // Captured by both lambdas below, so the click handler and the page callback work on the
        // same position.
        var index = 0;
        talk.ClickableArea!.OnClick.AddListener(() =>
        {
            // While text is still running, a click never turns the page. The first one speeds the
            // text up, and further ones do nothing until the animation ends.
            if (talk.IsTextAnimationInProgress)
            {
                if (!talk.IsSpeedingUpText)
                {
                    talk.SpeedUpText();
                }

                return;
            }

            // The remainder wraps the index, so two pages go 0, 1, 0. The second argument of
            // RefreshVisuals is true only on the last page, here index 1.
            index = (index + 1) % pages.Length;
            talk.RefreshVisuals(pages[index], index == pages.Length - 1, true, talk.LayoutType);
        });
        Add("Talk", talk.SceneObject, () =>
        {
            // Restarts the talk from the first page. The literal false below says that this is not
            // the last page, which holds as long as there are at least two.
            index = 0;
            talk.Show();
            talk.RefreshVisuals(pages[0], false, true, talk.LayoutType);
        });
    }

    // A stand-in for an item's art, dark enough for the white counter the cell draws on it.
    private static Sprite ItemIcon()
    {
        // The array length has to equal the width times the height passed to FromPixels, here 4 by
        // 4, or 16 pixels of one colour.
        var pixels = new ColorRgba[4 * 4];
        Array.Fill(pixels, new ColorRgba(92, 110, 74));
        return new Sprite("DemoItem", UiTexture.FromPixels("DemoItem", 4, 4, pixels));
    }

    /// <summary>
    /// Returns the popup it was given, so it can wrap a build call in place. Each call adds another
    /// handler, so one call per popup is enough.
    /// </summary>
    private static T Closing<T>(T popup)
        where T : Window
    {
        popup.CloseButtonClicked += () => popup.Hide();
        return popup;
    }

    /// <summary>
    /// The positional properties Title and Content fulfil the interface, and Sprite is null for
    /// every page, so the conversation carries text only.
    /// </summary>
    private sealed record DemoPage(string Title, string Content) : IConversationPopupContent
    {
        public Sprite? Sprite => null;
    }
}
