using System.Numerics;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Battle.Characters.Controllers;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Hangar;

/// <summary>
/// The hangar's 3D character: built from the active character's equipment (or the battle's start equipment),
/// re-dressed in place while the character type stays, shown only while the main, matchmaking or result window is
/// open; camera and light go off before a battle shows. Also keeps which preview of the character choice is active.
/// </summary>
public sealed class HangarSceneService : IInitializable, ILateTickable, IDisposable
{
    /// <summary>The windows while one of which is open the model shows.</summary>
    public static readonly Type[] ToggleCharacterWindowTypes = [typeof(MainWindow), typeof(MatchmakingWindow), typeof(Kestrin.Client.UI.Battle.Result.GameResultWindow)];

    /// <summary>The tint of a preview that is not the picked one.</summary>
    public static readonly Vector4 InactiveColor = new(123 / 255f, 139 / 255f, 153 / 255f, 1 / 255f);

    // Along the hangar camera's right vector from the preview root, the male to the left, the female to the right.
    private const float MalePreviewShift = -0.5f;
    private const float FemalePreviewShift = 0.8f;

    private readonly HangarCharacterHolder _holder;
    private readonly CharacterModelService _characterModelService;
    private readonly CharacterContainerRepository _characterRepository;
    private readonly UIService _uiService;
    private readonly InventoryRepository _inventoryRepository;
    private readonly IGameService _gameService;
    private readonly ICategoryLogger _logger;
    private readonly List<CharacterModel> _previewCharacterModels = [];
    private CharacterModel? _characterModel;

    /// <summary>Creates the service.</summary>
    public HangarSceneService(HangarCharacterHolder holder, CharacterModelService characterModelService, CharacterContainerRepository characterRepository, UIService uiService, InventoryRepository inventoryRepository, IGameService gameService, ILoggerFactory loggerFactory)
    {
        _holder = holder ?? throw new ArgumentNullException(nameof(holder));
        _characterModelService = characterModelService ?? throw new ArgumentNullException(nameof(characterModelService));
        _characterRepository = characterRepository ?? throw new ArgumentNullException(nameof(characterRepository));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<HangarSceneService>();
    }

    /// <summary>The hangar model, or null before the first build or after a failed one.</summary>
    public CharacterModel? CharacterModel => _characterModel;

    /// <summary>Whether the previews exist.</summary>
    public bool HasPreviewModels => _previewCharacterModels.Count > 0;

    /// <summary>The character choice's previews: the male, then the mirrored female.</summary>
    public IReadOnlyList<CharacterModel> PreviewCharacterModels => _previewCharacterModels;

    /// <summary>The character whose preview is active; None without one.</summary>
    public CharacterType ActivePreview { get; private set; }

    /// <summary>While true the model is not eased back to its rest rotation.</summary>
    public bool IsDraggingRotator { get; set; }

    /// <inheritdoc />
    public void Initialize()
    {
        _uiService.WindowShown += UIService_WindowShown;
        _gameService.BeforeBattleShow += GameService_BeforeBattleShow;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _uiService.WindowShown -= UIService_WindowShown;
        _gameService.BeforeBattleShow -= GameService_BeforeBattleShow;
        CharacterModelService.DestroyModel(_characterModel);
        _characterModel = null;
    }

    /// <summary>Builds or re-dresses the active character's model in <paramref name="equipment"/>, or in its own without.</summary>
    public CharacterModel? CreateActiveCharacter(ICharacterEquipmentDto? equipment = null)
    {
        if (_characterRepository.ActiveCharacter is not { } character)
        {
            return null;
        }

        return CreateCharacter(character.Type, equipment ?? character.Equipment);
    }

    /// <summary>Builds or re-dresses the model of <paramref name="characterType"/> in <paramref name="equipment"/>.</summary>
    public CharacterModel? CreateCharacter(CharacterType characterType, ICharacterEquipmentDto? equipment)
    {
        _characterModel = BuildOrDress(characterType, equipment, _characterModel, _holder.Root);
        return _characterModel;
    }

    /// <summary>Builds the male and the female preview side by side under the preview root, the female mirrored.</summary>
    public void CreatePreviewModels()
    {
        CleanupPreviewModels();
        var male = BuildOrDress(CharacterType.Male, null, null, _holder.PreviewRoot);
        var female = BuildOrDress(CharacterType.Female, null, null, _holder.PreviewRoot);
        if (male is not null)
        {
            _previewCharacterModels.Add(male);
        }
        else
        {
            _logger.LogError("The male preview could not be built.");
        }

        if (female is not null)
        {
            _previewCharacterModels.Add(female);
            var scale = female.Transform.LocalScale;
            female.Transform.LocalScale = scale with { X = -scale.X };
        }
        else
        {
            _logger.LogError("The female preview could not be built.");
        }

        PlacePreview(male, MalePreviewShift);
        PlacePreview(female, FemalePreviewShift);
    }

    /// <summary>Tints the preview of <paramref name="characterType"/> white and the other one with <see cref="InactiveColor"/>.</summary>
    public void SetActivePreview(CharacterType characterType)
    {
        ActivePreview = characterType;
        foreach (var model in _previewCharacterModels)
        {
            model.SetTintColor(model.Type == characterType ? Vector4.One : InactiveColor);
        }
    }

    /// <summary>Destroys the previews.</summary>
    public void CleanupPreviewModels()
    {
        foreach (var model in _previewCharacterModels)
        {
            CharacterModelService.DestroyModel(model);
        }

        _previewCharacterModels.Clear();
        ActivePreview = CharacterType.None;
    }

    /// <summary>Turns the model about its vertical axis by <paramref name="yAngle"/> degrees.</summary>
    public void Rotate(float yAngle)
    {
        if (_holder.RotationRoot is { } root)
        {
            root.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, yAngle * MathF.PI / 180f);
        }
    }

    /// <inheritdoc />
    public void LateTick()
    {
        // Held in its idle: the animator would otherwise drift to whatever the last parameters were.
        _characterModel?.SetAnimatorParameters(0, false, false, 0, 0, false, Vector3.Zero);
    }

    private CharacterModel? BuildOrDress(CharacterType characterType, ICharacterEquipmentDto? equipment, CharacterModel? existing, Transform? parent)
    {
        var slots = EquipmentSlots.Of(equipment);
        var head = slots.Id(InventorySlotType.HeadArmor);
        var body = slots.Id(InventorySlotType.BodyArmor);
        var legs = slots.Id(InventorySlotType.LegsArmor);
        var backpack = slots.Id(InventorySlotType.Backpack);
        var (weapon1, attachments1) = Weapon(slots, InventorySlotType.ShotWeapon1);
        var (weapon2, attachments2) = Weapon(slots, InventorySlotType.ShotWeapon2);
        if (existing is null || existing.IsDestroyed || existing.Type != characterType)
        {
            CharacterModelService.DestroyModel(existing);
            var layer = _holder.Runtime.Layers.NameToLayer("Player");
            var model = _characterModelService.InstantiateHangarModel(characterType, head, body, legs, backpack, weapon1, attachments1, weapon2, attachments2, parent, layer, false);
            model?.SetGlobalScale(1f);
            return model;
        }

        _characterModelService.SetupHangarModel(existing, characterType, head, body, legs, backpack, weapon1, attachments1, weapon2, attachments2);
        return existing;
    }

    // Side by side as the hangar camera sees them, standing on the preview root's floor.
    private void PlacePreview(CharacterModel? model, float shift)
    {
        if (model is null || _holder.PreviewRoot is not { } root)
        {
            return;
        }

        var right = _holder.Camera?.Transform.Right ?? Vector3.UnitX;
        model.Transform.Position = root.Position + (right * shift);
        model.Transform.LocalPosition = model.Transform.LocalPosition with { Y = 0 };
    }

    private (ShotWeaponName Name, ShotWeaponAttachmentName[] Attachments) Weapon(EquipmentSlots slots, InventorySlotType slot)
    {
        var id = slots.Id(slot);
        if (id <= InventoryItemId.None)
        {
            return (ShotWeaponName.None, []);
        }

        var weapon = _inventoryRepository.GetItem<InventoryShotWeapon>(id, mustExist: true, canThrow: false);
        return weapon is null ? (ShotWeaponName.None, []) : (weapon.Name, slots.Attachments(slot));
    }

    private void UIService_WindowShown(Window window, WindowController controller)
    {
        if (window is Popups.TransitionWindow || _characterModel is null)
        {
            return;
        }

        _characterModel.SceneObject.SetActive(_uiService.IsOpenWindows(ToggleCharacterWindowTypes));
    }

    private void GameService_BeforeBattleShow() => _holder.SetToggleableObjectsActive(false);
}
