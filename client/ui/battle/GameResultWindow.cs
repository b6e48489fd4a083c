using System.Globalization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle;

/// <summary>The last battle's result as far as it exists: success or failure, why, the rewards once granted, continue.</summary>
public sealed partial class GameResultWindow : Window
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _detailLabel = null;
    [ViewPart] private Button? _continueButton = null;
    [ViewPart] private TextLabel? _continueLabel = null;

    /// <summary>Raised when the continue button is clicked.</summary>
    public event Action? ContinueClicked;

    /// <summary>The button that goes back to the hub.</summary>
    public Button? ContinueButton => _continueButton;

    /// <summary>The title shown.</summary>
    public string Title => _titleLabel?.Text ?? string.Empty;

    /// <summary>Shows the result.</summary>
    public void SetResult(GameResultWindowData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var strings = LocalizationService?.Strings;
        ViewParts.Write(_titleLabel, data.IsWin ? strings?.ExpeditionSuccessful ?? "Extraction successful" : strings?.ExpeditionFailed ?? "Expedition failed");
        var detail = data.Result.QuitType.ToString();
        if (data.IsRewardReceived)
        {
            detail += string.Format(CultureInfo.InvariantCulture, " · {0}: {1}", strings?.Result ?? "Result", data.RewardContainer?.Count ?? 0);
        }

        ViewParts.Write(_detailLabel, detail);
        ViewParts.Write(_continueLabel, strings?.Continue ?? "Continue");
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _continueButton?.OnClick.AddListener(OnContinueClicked);
    }

    private void OnContinueClicked() => ContinueClicked?.Invoke();
}
