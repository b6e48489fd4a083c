/*
 * Checks the confirmation popup and its variants with a checkbox, resource costs, an upgrade price
 * and a purchase. Ready injects a freshly built popup and runs one step, after which tests set its
 * content, click its buttons and read the result through the Parts accessors. The resource tests
 * also cover view reuse: views are fetched by index, created when the row runs out, and switched
 * off rather than removed when fewer are needed. Collected events and the fixture's audio record
 * show that one click gives one event and one sound.
 */
using Kestrin.Client.Tests.UI.Clicks;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class ConfirmationPopupTests : IDisposable
{
    private readonly WindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Takes a popup that is already built, unlike a builder callback, so a test can fill it before
    /// it is injected and stepped.
    /// </summary>
    private T Ready<T>(T popup)
        where T : ConfirmationPopup
    {
        _fixture.Injector.Inject(popup.SceneObject);
        _fixture.Host.Step();
        return popup;
    }

    private static ConfirmationPopup.Parts PartsOf(ConfirmationPopup popup) => ConfirmationPopup.Parts.Of(popup);

    /// <summary>
    /// Null and an empty string both count as no caption and hide the button. The hidden label
    /// keeps "old" from the earlier call, since its text is written only when there is a caption to
    /// show.
    /// </summary>
    [Theory]
    [InlineData(null, false, "old")]
    [InlineData("", false, "old")]
    [InlineData("Cancel", true, "Cancel")]
    public void SetVisual_ShowsTheNoButtonOnlyWithACaption_AndAHiddenOneKeepsItsCaption(string? noText, bool shown, string caption)
    {
        var popup = Ready(ConfirmationPopupBuilder.BuildConfirmation(_fixture.Host.Canvas.SceneObject));
        // Gives the labels known texts first, so the second call shows which of them it
        // overwrites.
        popup.SetVisual("t", "m", "y", "old");

        popup.SetVisual("Title", null, "Yes", noText);

        var parts = PartsOf(popup);
        Assert.Equal("Title", parts.TitleLabel!.Text);
        // The null message is written as an empty string, so it clears the earlier "m".
        Assert.Equal(string.Empty, parts.MessageLabel!.Text);
        Assert.Equal("Yes", parts.YesButtonLabel!.Text);
        Assert.Equal(shown, parts.NoButton!.SceneObject.ActiveSelf);
        Assert.Equal(caption, parts.NoButtonLabel!.Text);
    }

    [Fact]
    public void AYesButtonLeftAlone_StandsInTheMiddle_AndGoesBackToItsSideWithANoButton()
    {
        var popup = Ready(ConfirmationPopupBuilder.BuildConfirmation(_fixture.Host.Canvas.SceneObject));
        var yes = PartsOf(popup).YesButton!.RectTransform;
        var no = PartsOf(popup).NoButton!.RectTransform;

        popup.SetVisual("t", "m", "OK", null);
        // With no second button, Yes moves to the centre of the row.
        Assert.Equal(0f, yes.AnchoredPosition.X);

        popup.SetVisual("t", "m", "Yes", "No");
        // Yes must return to the mirror image of No. The next check rules out both standing at
        // zero, which would satisfy this one as well.
        Assert.Equal(-no.AnchoredPosition.X, yes.AnchoredPosition.X);
        Assert.NotEqual(0f, yes.AnchoredPosition.X);
    }

    [Fact]
    public void ALongMessage_IsSetSmallerToStayInItsBox_AndTheNextShortOneTakesTheFullSizeAgain()
    {
        // A real font is loaded because the fit depends on measured text height.
        using var font = Kestrin.Engine.UI.Text.FontAsset.LoadDynamic(ButtonWidgetTests.FontPath(), 32);
        var popup = Ready(ConfirmationPopupBuilder.BuildConfirmation(_fixture.Host.Canvas.SceneObject));
        var label = PartsOf(popup).MessageLabel!;
        label.Font = font;
        // The full size is read before any text is set, as the reference for both the shrunken and
        // the restored size.
        var size = label.FontSize;
        var store = "/home/player/.local/share/Kestrin/backend/backend.db";
        var message = $"{store} holds 2 accounts, and there is no stored login, so the game cannot tell which one is yours; nothing was changed. "
            + "To go on, quit and put back the preferences.json that held your login (the copies the game kept when it found it damaged, preferences.json.corrupt.1 and "
            + $"preferences.json.corrupt.2, may still hold it), or move {store} away to start a new account.";

        popup.SetVisual("Your game data cannot be used", message, "Quit", null);

        // No step runs between SetVisual and these checks, so the smaller size has to be in effect
        // as soon as the text is set.
        Assert.True(label.FontSize < size, $"set at {label.FontSize}");
        Assert.True(label.PreferredHeight <= label.RectTransform.Rect.Height, $"{label.PreferredHeight} over {label.RectTransform.Rect.Height}");

        popup.SetVisual("t", "A short line.", "OK", null);
        // The fit must start again from the full size; starting from the last shrunken size would
        // leave later short messages small.
        Assert.Equal(size, label.FontSize);
    }

    [Theory]
    [InlineData("Yes")]
    [InlineData("No")]
    public void EachClick_ClicksOnce_AndRaisesItsOwnEventOnce(string button)
    {
        var popup = Ready(ConfirmationPopupBuilder.BuildConfirmation(_fixture.Host.Canvas.SceneObject));
        popup.SetVisual("t", "m", "y", "n");
        var events = new List<string>();
        popup.YesClicked += () => events.Add("Yes");
        popup.NoClicked += () => events.Add("No");

        var pressed = (button == "Yes" ? PartsOf(popup).YesButton : PartsOf(popup).NoButton)!;
        _fixture.Host.Click(pressed.SceneObject);

        Assert.Equal([button], events);
        // Looks only at the pressed button, whose single click must have given a single sound.
        ClickSounds.AssertEachClicksOnceThroughItsRelay(_fixture.Audio, pressed);
    }

    [Fact]
    public void Checkbox_ChangedByCodeWhileActive_CountsAsAClick_TheSameStateRaisesNothing()
    {
        var popup = Ready(ConfirmationPopupBuilder.BuildCheckbox(_fixture.Host.Canvas.SceneObject));
        var changes = new List<bool>();
        popup.ToggleChanged += changes.Add;

        // A change made by code on an active popup raises the event just as a click does. Setting
        // the same value again raises nothing, and the real click that follows flips the toggle
        // back to false.
        popup.IsOnToggle = true;
        popup.IsOnToggle = true;
        _fixture.Host.Click(CheckboxConfirmationPopup.Parts.Of(popup).Toggle!.SceneObject);
        popup.ToggleLabel = "Don't ask again";

        Assert.Equal([true, false], changes);
        // One sound for the change by code and one for the click; the repeated value and the new
        // label text add none.
        Assert.Equal(2, _fixture.Audio.Played.Count);
        Assert.False(popup.IsOnToggle);
        Assert.Equal("Don't ask again", popup.ToggleLabel);

        popup.SceneObject.SetActive(false);
        // The toggle was off, so this is a real change, and it stays silent only because the popup
        // is inactive.
        popup.IsOnToggle = true;
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void ResourceViews_AreReusedAndExtended_ThenDeactivatedPastTheCost()
    {
        var popup = Ready(ConfirmationPopupBuilder.BuildResources(_fixture.Host.Canvas.SceneObject, sceneViews: 2));
        // Copies the two starting views, because the popup's own collection grows as more are
        // requested.
        ResourceView[] scene = [.. popup.ResourceViews];
        Assert.Equal(2, scene.Length);

        var five = new ResourceView[5];
        for (var i = 0; i < five.Length; i++)
        {
            // Indexes 0 and 1 return the existing views; 2 to 4 have none yet, so new ones are
            // made.
            five[i] = popup.GetResourceView(i);
        }

        popup.SetActiveResourceViews(5);

        Assert.Same(scene[0], five[0]);
        Assert.Same(scene[1], five[1]);
        // A set drops duplicates, so a count of 5 means no view was handed out for two indexes.
        Assert.Equal(5, new HashSet<ResourceView>(five).Count);
        Assert.All(five, v => Assert.True(v.SceneObject.ActiveSelf));

        var one = popup.GetResourceView(0);
        popup.SetActiveResourceViews(1);

        Assert.Same(scene[0], one);
        // Views past the count are inactive but still listed, ready for a later, larger cost.
        Assert.Equal([true, false, false, false, false], ActiveFlags(popup));

        popup.SetActiveResourceViews(0);
        Assert.All(popup.ResourceViews, v => Assert.False(v.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ResourceViews_FilledBeforeThePopupWokeUp_StartWithTheRowsOwnViews_AndShowNoEmptyOnes()
    {
        // A view built and filled in one go: its components wake only once the build returns.
        ResourcesConfirmationPopup popup = null!;
        // Filling inside the callback means GetResourceView is called before the popup has woken,
        // so it must find the row's own views without relying on start-up work, and waking must
        // not register them a second time.
        _fixture.Host.Engine.Build(() =>
        {
            popup = ConfirmationPopupBuilder.BuildResources(_fixture.Host.Canvas.SceneObject, sceneViews: 2);
            for (var i = 0; i < 3; i++)
            {
                // Adding the index to Metal gives the views different ids, so their order can be
                // checked afterwards.
                popup.GetResourceView(i).Setup(InventoryItemId.Metal + i, null, 1, 1, isBlueprint: false);
            }

            popup.SetActiveResourceViews(3);
        });
        Ready(popup);

        // Two views from the row and one created make 3; a higher count would mean some were added
        // twice.
        Assert.Equal(3, popup.ResourceViews.Count);
        Assert.Equal([true, true, true], ActiveFlags(popup));
        var row = popup.ResourceViews[0].Transform.Parent!;
        var shown = new List<InventoryItemId>();
        // Walks the row's children rather than the popup's collection, so an active view that the
        // popup does not know about would show up here too.
        for (var i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i).SceneObject.ActiveSelf)
            {
                shown.Add(row.GetChild(i).SceneObject.GetComponent<ResourceView>()!.Id);
            }
        }

        Assert.Equal([InventoryItemId.Metal, InventoryItemId.Metal + 1, InventoryItemId.Metal + 2], shown);
    }

    /// <summary>
    /// Flags come in the order of ResourceViews, so a position in the result is the index passed to
    /// GetResourceView.
    /// </summary>
    private static List<bool> ActiveFlags(ResourcesConfirmationPopup popup)
    {
        var flags = new List<bool>();
        foreach (var view in popup.ResourceViews)
        {
            flags.Add(view.SceneObject.ActiveSelf);
        }

        return flags;
    }

    [Fact]
    public void ResourceViewClick_ReachesTheCallbackWithThatView_ForSceneAndCreatedViews_ClickingOnce()
    {
        // With one view in the row, index 0 returns that one and index 1 has to create another,
        // which covers both origins in one test.
        var popup = Ready(ConfirmationPopupBuilder.BuildResources(_fixture.Host.Canvas.SceneObject, sceneViews: 1));
        var clicked = new List<ResourceView>();
        popup.ResourceViewClicked += clicked.Add;
        var first = popup.GetResourceView(0);
        var created = popup.GetResourceView(1);
        first.Setup(InventoryItemId.Metal, null, 3, 5, isBlueprint: false);
        _fixture.Host.Step();

        _fixture.Host.Click(first.SceneObject);
        // This view was never given content, yet its click must still reach the callback.
        _fixture.Host.Click(created.SceneObject);

        Assert.Equal(2, clicked.Count);
        Assert.Same(first, clicked[0]);
        Assert.Same(created, clicked[1]);
        ClickSounds.AssertEachClicksOnceThroughItsRelay(_fixture.Audio, first, created);
        // Only 3 of the 5 needed are held, so the held amount is wrapped in a red colour tag while
        // the needed amount stays plain.
        Assert.Equal("<color=#E3382D>3</color>/5", ResourceView.Parts.Of(first).CounterLabel!.Text);
    }

    [Fact]
    public void Upgrade_ShowsTheBottomIconOnlyWithASprite_AndKeepsTheOldSpriteWhenHidden()
    {
        var popup = Ready(ConfirmationPopupBuilder.BuildUpgrade(_fixture.Host.Canvas.SceneObject));
        var icon = UpgradeConfirmationPopup.Parts.Of(popup).BottomIcon!.SceneObject;
        // A 4 by 4 texture takes 16 pixels; their colours do not matter, as only the sprite's
        // identity is compared.
        var sprite = new Sprite("s", UiTexture.FromPixels("t", 4, 4, new Kestrin.Engine.Rendering.ColorRgba[16]));

        popup.SetButtonIcon(sprite);
        Assert.True(icon.ActiveSelf);
        popup.SetButtonIcon(null);

        Assert.False(icon.ActiveSelf);
        // Passing null hides the icon object without clearing the image, so the earlier sprite is
        // still assigned.
        Assert.Same(sprite, icon.GetComponent<Image>()!.Sprite);
        popup.BottomMessageLabel = "Upgrade for";
        popup.YesButtonUICost!.Setup(null, "120", isRedColor: true);
        Assert.Equal("Upgrade for", popup.BottomMessageLabel);
        Assert.Equal(UICost.RedColor, popup.YesButtonUICost.Label!.Color);
        // Pins the shared red to 202, 53, 53 out of 255, so a change to the constant fails here
        // and not only in the views that use it.
        Assert.Equal(new UiColor(202 / 255f, 53 / 255f, 53 / 255f, 1), UICost.RedColor);
        Assert.False(popup.YesButtonUICost.Icon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Purchase_YesClicksAndRaisesOnce_CloseDeclines()
    {
        var popup = ConfirmationPopupBuilder.BuildPurchase(_fixture.Host.Canvas.SceneObject);
        _fixture.Injector.Inject(popup.SceneObject);
        _fixture.Host.Step();
        var events = new List<string>();
        popup.YesClicked += () => events.Add("yes");
        popup.CloseButtonClicked += () => events.Add("close");
        popup.SetTitle("Buy the crate?");
        popup.Cost!.Setup(null, "40", false);

        // The close button comes from the general Window parts, while Yes belongs to the purchase
        // popup's own parts.
        var (yes, close) = (PurchaseConfirmationPopup.Parts.Of(popup).YesButton!, Window.Parts.Of(popup).CloseButtons[0]);
        _fixture.Host.Click(yes.SceneObject);
        _fixture.Host.Click(close.SceneObject);

        // Closing raises its own event and must not count as a yes, so the list holds exactly one
        // entry per click.
        Assert.Equal(["yes", "close"], events);
        ClickSounds.AssertEachClicksOnceThroughItsRelay(_fixture.Audio, yes, close);
        Assert.True(popup.IsPopup);
        Assert.NotNull(popup.RewardItem);
    }
}
