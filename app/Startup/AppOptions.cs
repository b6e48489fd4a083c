using System.Globalization;
using Kestrin.App.Demo;

namespace Kestrin.App.Startup;

/// <summary>Command-line switches of the executable.</summary>
/// <param name="Frames">Quit after this many frames; null runs until the user closes the window.</param>
/// <param name="ScreenshotPath">Save the last drawn frame here as PNG (needs <paramref name="Frames"/>).</param>
/// <param name="SceneDemo">Load a scene built by code on top of the loading screen, then unload it.</param>
/// <param name="ShowHelp">Print the usage and exit.</param>
/// <param name="Demo">A named demo to show over the loading screen ("widgets": the UI widget gallery; "windows": the window manager; "views": the common views; "inventory": the grid inventory; "items": the item presenters' gallery; "flows": the common flows; "ads": rewarded ads; "popups": the common popups over the hub; "characters": the character models; "shots": shot, grenade and blast views; "world": a battle on the starter map toured through the keys: a door, a house, a loot box and an exit).</param>
/// <param name="ArtGallery">Show every generated model, clip and icon.</param>
/// <param name="MapPreview">A battle map to show from above with its markers.</param>
/// <param name="DataDir">The folder of the preferences, settings, backend store and reports; null: the user data folder.</param>
/// <param name="Backend">The backend to use instead of the embedded one (an absolute http or https address).</param>
/// <param name="Relay">The relay to use instead of the embedded one (host:port).</param>
/// <param name="Autoplay">How a scripted player plays the game: none, through the battle button, or the regular battle started online.</param>
/// <param name="AutoplayExitSeconds">Seconds of the battle's own time the scripted player stays in each battle after entering it; null: until it ends.</param>
/// <param name="OpenWindow">A window of the game to open once the hub stands ("Stash").</param>
/// <param name="Trace">Write what a person sees to the log (the game's information lines, and in a battle the character's place, the targets and the tutorial's tip and hand), for the tests that play with the real keys and pointer.</param>
internal sealed record AppOptions(int? Frames, string? ScreenshotPath, bool SceneDemo = false, bool ShowHelp = false, string? Demo = null, bool ArtGallery = false, string? MapPreview = null,
    string? DataDir = null, string? Backend = null, string? Relay = null, AutoplayMode Autoplay = AutoplayMode.None, double? AutoplayExitSeconds = null, string? OpenWindow = null,
    bool Trace = false)
{
    public const string Usage = "Usage: Kestrin.App [--data-dir PATH] [--backend URL] [--relay HOST:PORT] [--frames N] [--screenshot PATH.png] [--scene-demo] [--demo widgets|windows|views|inventory|items|flows|ads|popups|characters|aim|shots|world] [--art-gallery] [--map-preview MAP] [--autoplay [online|hub|tutorial|hands-off]] [--autoplay-exit SECONDS] [--open-window Stash|Trade|Buyer|Research|Workbench|Attachment|Mailbox|ChangeName|TimeCapsule|EquipmentAlert|Map|AdsRewards|PlayerBase|Armory|ArmoryStand|WeaponMastery|SkillTree|MerchantUpgrade|Quests|TrophyRoad|Activities|Shop] [--trace] [--help]";

    /// <summary>Whether a gallery or demo replaces the game.</summary>
    public bool IsShowcase => DemoModes.Chosen(this).Any(m => m.Placement == DemoPlacement.ReplacesGame);

    /// <summary>The names of the demo modes these switches pick: the <c>--demo</c> value and the switches of their own.</summary>
    public IEnumerable<string> Showcases
    {
        get
        {
            if (Demo is not null)
            {
                yield return Demo;
            }

            if (SceneDemo)
            {
                yield return DemoModes.SceneDemoSwitch;
            }

            if (ArtGallery)
            {
                yield return DemoModes.ArtGallerySwitch;
            }

            if (MapPreview is not null)
            {
                yield return DemoModes.MapPreviewSwitch;
            }
        }
    }

    /// <summary>The maps <c>--map-preview</c> knows.</summary>
    public static readonly string[] Maps = ["GlobalMap1"];

    /// <summary>The demos <c>--demo</c> knows.</summary>
    public static IReadOnlyList<string> Demos => DemoModes.Names;

    public const string Help = Usage + """


          --data-dir PATH         keep preferences, settings, the local backend's store and crash reports in PATH
                                  (default: the user data folder "Kestrin"); one per window when several run
          --backend URL           play against the backend at URL instead of starting one
          --relay HOST:PORT       use the relay at HOST:PORT instead of starting one
          --frames N              quit after N frames (a whole number above 0)
          --screenshot PATH.png   save the last frame as a PNG image; needs --frames
          --scene-demo            load a scene built by code over the loading screen, unload it 30 frames later
          --demo widgets          show the gallery of every UI widget (try them with the mouse and keyboard)
          --demo windows          open, stack and close screens and a popup through the window manager
          --demo views            the common popups, screens, notices, timers and buttons with fixture data
          --demo inventory        a stash to drag items in, with the pockets, the sell zone and a weapon card
          --demo items            every item cell, item card, reward card and price the presenters fill, over the starter balance
          --demo flows            the common flows: questions, loading, transition, reconnect, tutorial overlay, bubble, hints, wait
          --demo ads              rewarded ads of the local ad network on their overlay, with a "Watch an ad" button
          --demo popups           the common popups, the settings window and the main menu's map over the hub, from a menu
          --demo characters       the character models on the starter map, dressed and animated, and a weapon preview
          --demo aim              the aim marks and world HUD elements on the starter map's ground, with their screen rects logged
          --demo shots            bursts at a wall and a soldier, grenades with their danger discs, on the starter map
          --demo world            a battle on the starter map: the keys open a door and a loot box in a house, then walk to an exit
          --art-gallery           show every generated model turning, the rig playing each clip, and the icons
          --map-preview MAP       show a battle map (GlobalMap1) from above with its spawners, exit zones and loot
          --autoplay [online|hub] a scripted player: confirms the notice, picks a character, skips the tutorial, plays
                                  from the battle button (online: the regular battle, so two windows meet; hub: stays
                                  on the hub) and goes on from each result to the hub; its steps go to the log
          --autoplay hands-off    as --autoplay, but in the battle the keyboard and mouse play: nothing is pressed for you
          --autoplay-exit SECONDS with --autoplay: leave each battle SECONDS of its time after entering it
          --open-window WINDOW    open Stash, Trade, Buyer, Research, Workbench, Attachment, Quests, TrophyRoad, Activities or Shop once
                                  logged in, or Mailbox, ChangeName, TimeCapsule, EquipmentAlert, Map, AdsRewards, PlayerBase, Armory, ArmoryStand,
                                  WeaponMastery, SkillTree or MerchantUpgrade (the trader's) over the main window (the data notice counts as read)
          --trace                 write what a person sees to the log: the game's information lines and, in a battle, the
                                  character's place, the nearest targets with their screen points, the tutorial's tip and hand
          --help                  print this text and exit

        Escape or the window's close button quits; so do Ctrl+C and SIGTERM, after saving the preferences.
        Without a desktop, run the game under a virtual display: xvfb-run -a dotnet run --project app
        """;

    /// <summary>Reads the switches; nothing on the disk or the screen is touched.</summary>
    /// <exception cref="FormatException">An unknown switch, a missing or bad value, or switches that do not go together; the message is a sentence for the player.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        int? frames = null;
        string? screenshot = null;
        var sceneDemo = false;
        string? demo = null;
        var artGallery = false;
        string? map = null;
        string? dataDir = null;
        string? backend = null;
        string? relay = null;
        var autoplay = AutoplayMode.None;
        double? autoplayExit = null;
        string? openWindow = null;
        var trace = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    return new AppOptions(null, null, ShowHelp: true);
                case "--frames":
                    var text = ValueAfter(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        throw new FormatException($"--frames needs a whole number above 0, not '{text}'.");
                    }

                    frames = n;
                    break;
                case "--screenshot":
                    screenshot = ValueAfter(args, ref i);
                    if (!string.Equals(Path.GetExtension(screenshot), ".png", StringComparison.OrdinalIgnoreCase))
                    {
                        throw new FormatException($"--screenshot writes PNG images only, so its path must end in .png, not '{screenshot}'.");
                    }

                    break;
                case DemoModes.SceneDemoSwitch:
                    sceneDemo = true;
                    break;
                case DemoModes.ArtGallerySwitch:
                    artGallery = true;
                    break;
                case "--demo":
                    demo = ValueAfter(args, ref i);
                    if (!Demos.Contains(demo, StringComparer.Ordinal))
                    {
                        throw new FormatException($"--demo shows one of: {string.Join(", ", Demos)}; '{demo}' is not one of them.");
                    }

                    break;
                case DemoModes.MapPreviewSwitch:
                    map = ValueAfter(args, ref i);
                    if (!Maps.Contains(map, StringComparer.Ordinal))
                    {
                        throw new FormatException($"--map-preview shows one of: {string.Join(", ", Maps)}; '{map}' is not one of them.");
                    }

                    break;
                case "--data-dir":
                    dataDir = ValueAfter(args, ref i);
                    if (dataDir.Length == 0)
                    {
                        throw new FormatException("--data-dir needs the path of a folder; an empty one names none.");
                    }

                    break;
                case "--backend":
                    backend = ValueAfter(args, ref i);
                    if (!Uri.TryCreate(backend, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    {
                        throw new FormatException($"--backend needs an http or https address such as http://127.0.0.1:5080, not '{backend}'.");
                    }

                    break;
                case "--relay":
                    relay = ValueAfter(args, ref i);
                    if (!IsHostAndPort(relay))
                    {
                        throw new FormatException($"--relay needs a host and a port such as 127.0.0.1:5090, not '{relay}'.");
                    }

                    break;
                case "--autoplay":
                    autoplay = AutoplayMode.BattleButton;
                    if (i + 1 < args.Count && args[i + 1] == "online")
                    {
                        autoplay = AutoplayMode.Online;
                        i++;
                    }
                    else if (i + 1 < args.Count && args[i + 1] == "hub")
                    {
                        autoplay = AutoplayMode.Hub;
                        i++;
                    }
                    else if (i + 1 < args.Count && args[i + 1] == "hands-off")
                    {
                        autoplay = AutoplayMode.HandsOff;
                        i++;
                    }
                    else if (i + 1 < args.Count && args[i + 1] == "tutorial")
                    {
                        autoplay = AutoplayMode.Tutorial;
                        i++;
                    }

                    break;
                case "--autoplay-exit":
                    var seconds = ValueAfter(args, ref i);
                    if (!double.TryParse(seconds, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var exit) || exit <= 0)
                    {
                        throw new FormatException($"--autoplay-exit needs a number of seconds above 0, not '{seconds}'.");
                    }

                    autoplayExit = exit;
                    break;
                case "--open-window":
                    openWindow = ValueAfter(args, ref i);
                    if (!WindowOpener.Windows.Contains(openWindow, StringComparer.Ordinal))
                    {
                        throw new FormatException($"--open-window opens one of: {string.Join(", ", WindowOpener.Windows)}; '{openWindow}' is not one of them.");
                    }

                    break;
                case "--trace":
                    trace = true;
                    break;
                default:
                    throw new FormatException($"'{args[i]}' is not an option of the game.");
            }
        }

        if (screenshot is not null && frames is null)
        {
            throw new FormatException("--screenshot saves the last frame, so it needs --frames to say which frame is the last.");
        }

        if (demo is not null && DemoModes.Named(demo)!.Autoplay is var own and not AutoplayMode.None)
        {
            autoplay = autoplay == AutoplayMode.None ? own
                : throw new FormatException($"--demo {demo} plays its battle through its own scripted player, so it takes no --autoplay.");
        }

        if (autoplayExit is not null && autoplay == AutoplayMode.None)
        {
            throw new FormatException("--autoplay-exit says when the scripted player leaves a battle, so it needs --autoplay.");
        }

        return new AppOptions(frames, screenshot, sceneDemo, Demo: demo, ArtGallery: artGallery, MapPreview: map, DataDir: dataDir, Backend: backend, Relay: relay,
            Autoplay: autoplay, AutoplayExitSeconds: autoplayExit, OpenWindow: openWindow, Trace: trace);
    }

    private static bool IsHostAndPort(string text)
    {
        var colon = text.LastIndexOf(':');
        return colon > 0
            && int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            && port is > 0 and < 65536
            && Uri.CheckHostName(text[..colon].Trim('[', ']')) != UriHostNameType.Unknown;
    }

    private static string ValueAfter(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"{args[i]} needs a value after it.");
        }

        i++;
        return args[i];
    }
}
