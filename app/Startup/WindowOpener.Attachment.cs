using System.Globalization;
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

// The attachment window shows the active character's first shot weapon (the stash's first one when the character
// carries none). Once it stands, a scripted mouse drags across the preview and two screenshots half a second apart
// are saved beside the --screenshot file, so the turning model can be checked against the still window around it.
internal sealed partial class WindowOpener
{
    /// <summary>The start of the line that gives the preview's rect and the two screenshots.</summary>
    public const string PreviewPrefix = "Attachment preview ";

    private readonly string? _screenshotPath;
    private PreviewShots? _previewShots;

    private void OpenAttachment(UIService ui)
    {
        var inventory = LifetimeScope.FindLive<RootLifetimeScope>(_engine)!.Container!.Resolve<EntryPoint>().ChildScope!.Container!.Resolve<InventoryMetaService>();
        var equipment = inventory.GetActiveCharacterEquipment();
        foreach (var slot in (InventorySlotType[])[InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2])
        {
            if (equipment.TryGetItem<IInventoryShotWeaponDto>(slot, out var weapon) && weapon is not null)
            {
                ui.ShowAttachmentWindow(new InventoryLocationDto(slot, Vector2Byte.Zero), weapon);
                return;
            }
        }

        if (inventory.GetStash().Items.OfType<IInventoryShotWeaponDto>().FirstOrDefault() is { } stashed)
        {
            _logger.LogInformation("The active character carries no shot weapon; showing the stash's first");
            ui.ShowAttachmentWindow(new InventoryLocationDto(InventorySlotType.Container, stashed.Position), stashed);
            return;
        }

        _logger.LogWarning("No shot weapon to show in the attachment window");
    }

    private void MeasurePreview(AttachmentWindow window)
    {
        if (window.RawImage is not { } image || image.GetComponentInParent<Canvas>() is not { } canvas)
        {
            _logger.LogWarning("The attachment window shows no preview");
            return;
        }

        var rect = WindowRect(canvas, image.SceneObject);
        _logger.LogInformation(ReadyLine);
        if (_screenshotPath is null)
        {
            Log(PreviewPrefix.TrimEnd(), rect);
            return;
        }

        var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(_screenshotPath)) ?? ".", Path.GetFileNameWithoutExtension(_screenshotPath));
        var first = stem + ".preview-1.png";
        var second = stem + ".preview-2.png";
        _logger.LogInformation("{Line}", string.Format(CultureInfo.InvariantCulture, "{0}rect={1},{2},{3},{4} first={5} second={6}", PreviewPrefix,
            (int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, first, second));
        _previewShots = new PreviewShots(_engine, CentreOf(canvas, image), first, second, _logger);
    }

    private static Vector2 CentreOf(Canvas canvas, RawImage image)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        image.RectTransform.GetWorldCorners(corners);
        return (canvas.WorldToScreen(corners[0]) + canvas.WorldToScreen(corners[2])) / 2;
    }

    // Holds the mouse down on the preview and sweeps it sideways; saves a frame at the start of the sweep and one
    // half a second later, then lets go and gives the UI its own input back.
    private sealed class PreviewShots : IRenderPass, IDisposable
    {
        private const double Gap = 0.5;
        private const float Sweep = 90;

        private readonly EngineRuntime _engine;
        private readonly Vector2 _centre;
        private readonly string _first;
        private readonly string _second;
        private readonly ILogger _logger;
        private readonly IUiInputSource _input;
        private readonly ManualUiInputSource _mouse = new();
        private readonly IDisposable _tick;
        private int _frames;
        private double? _firstAt;
        private bool _done;
        private bool _restored;

        public PreviewShots(EngineRuntime engine, Vector2 centre, string first, string second, ILogger logger)
        {
            (_engine, _centre, _first, _second, _logger) = (engine, centre, first, second, logger);
            _input = engine.Ui().Input;
            engine.Ui().Input = _mouse;
            _mouse.SetMouse(centre - new Vector2(Sweep, 0), leftDown: false);
            engine.Renderer.Add(this);
            _tick = engine.Loop.Subscribe(Engine.Loop.PlayerLoopPhase.Update, Step);
        }

        public int Order => RenderPassOrder.Overlay + 100;

        public void Render(GameWindow window)
        {
            if (_done || _frames < 20)
            {
                return;
            }

            var now = _engine.Time.UnscaledTime;
            if (_firstAt is null)
            {
                window.SaveScreenshot(_first);
                _firstAt = now;
            }
            else if (now - _firstAt >= Gap)
            {
                window.SaveScreenshot(_second);
                _logger.LogInformation("Preview screenshots saved {Seconds:0.000} s apart", now - _firstAt);
                Finish();
            }
        }

        public void Dispose()
        {
            if (!_done)
            {
                Finish();
            }

            if (!_restored)
            {
                _engine.Ui().Input = _input;
                _restored = true;
            }

            _tick.Dispose();
        }

        private void Step()
        {
            if (_done)
            {
                // The release has been seen for a frame; the player's mouse takes over again.
                if (!_restored)
                {
                    _engine.Ui().Input = _input;
                    _restored = true;
                }

                return;
            }

            // One frame of hover, then the press, then a steady sweep that turns the gun on every frame.
            _frames++;
            var x = _frames < 2 ? -Sweep : -Sweep + ((_frames * 2) % (2 * Sweep));
            _mouse.SetMouse(_centre + new Vector2(x, 0), leftDown: _frames >= 2);
        }

        private void Finish()
        {
            _done = true;
            _mouse.SetMouse(_centre, leftDown: false);
            _engine.Renderer.Remove(this);
        }
    }
}
