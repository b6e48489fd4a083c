using Kestrin.Engine.Input;

namespace Kestrin.Client.Battle.Bridge.Input;

public sealed partial class LocalInputActions
{
    private readonly InputActionMap _player;
    private readonly PlayerSet _playerActions;
    private readonly CallbackList<IPlayerActions> _playerCallbacks;

    /// <summary>The callbacks of every action of the Player map, named after the action.</summary>
    public interface IPlayerActions
    {
        /// <summary>A phase of Move.</summary>
        void OnMove(InputActionContext context);

        /// <summary>A phase of Aim.</summary>
        void OnAim(InputActionContext context);

        /// <summary>A phase of GrenadeAim.</summary>
        void OnGrenadeAim(InputActionContext context);

        /// <summary>A phase of Reload.</summary>
        void OnReload(InputActionContext context);

        /// <summary>A phase of Crouch.</summary>
        void OnCrouch(InputActionContext context);

        /// <summary>A phase of Sprint.</summary>
        void OnSprint(InputActionContext context);

        /// <summary>A phase of Shoot.</summary>
        void OnShoot(InputActionContext context);

        /// <summary>A phase of Consumable_0.</summary>
        void OnConsumable0(InputActionContext context);

        /// <summary>A phase of Consumable_1.</summary>
        void OnConsumable1(InputActionContext context);

        /// <summary>A phase of Weapon1.</summary>
        void OnWeapon1(InputActionContext context);

        /// <summary>A phase of Weapon2.</summary>
        void OnWeapon2(InputActionContext context);

        /// <summary>A phase of AimDelta.</summary>
        void OnAimDelta(InputActionContext context);

        /// <summary>A phase of AboutFace.</summary>
        void OnAboutFace(InputActionContext context);

        /// <summary>A phase of SafetyLock.</summary>
        void OnSafetyLock(InputActionContext context);

        /// <summary>A phase of Interactable.</summary>
        void OnInteractable(InputActionContext context);

        /// <summary>A phase of Roll.</summary>
        void OnRoll(InputActionContext context);

        /// <summary>A phase of ConsumableJoystickOn.</summary>
        void OnConsumableJoystickOn(InputActionContext context);

        /// <summary>A phase of UseConsumable.</summary>
        void OnUseConsumable(InputActionContext context);

        /// <summary>A phase of Inventory.</summary>
        void OnInventory(InputActionContext context);

        /// <summary>A phase of Melee.</summary>
        void OnMelee(InputActionContext context);

        /// <summary>A phase of Map.</summary>
        void OnMap(InputActionContext context);
    }

    /// <summary>The Player map: one getter per action.</summary>
    public readonly struct PlayerActions
    {
        private readonly LocalInputActions _wrapper;

        internal PlayerActions(LocalInputActions wrapper) => _wrapper = wrapper;

        /// <summary>The Move action.</summary>
        public InputAction Move => _wrapper._playerActions.Move;

        /// <summary>The Aim action.</summary>
        public InputAction Aim => _wrapper._playerActions.Aim;

        /// <summary>The GrenadeAim action.</summary>
        public InputAction GrenadeAim => _wrapper._playerActions.GrenadeAim;

        /// <summary>The Reload action.</summary>
        public InputAction Reload => _wrapper._playerActions.Reload;

        /// <summary>The Crouch action.</summary>
        public InputAction Crouch => _wrapper._playerActions.Crouch;

        /// <summary>The Sprint action.</summary>
        public InputAction Sprint => _wrapper._playerActions.Sprint;

        /// <summary>The Shoot action.</summary>
        public InputAction Shoot => _wrapper._playerActions.Shoot;

        /// <summary>The Consumable_0 action.</summary>
        public InputAction Consumable_0 => _wrapper._playerActions.Consumable_0;

        /// <summary>The Consumable_1 action.</summary>
        public InputAction Consumable_1 => _wrapper._playerActions.Consumable_1;

        /// <summary>The Weapon1 action.</summary>
        public InputAction Weapon1 => _wrapper._playerActions.Weapon1;

        /// <summary>The Weapon2 action.</summary>
        public InputAction Weapon2 => _wrapper._playerActions.Weapon2;

        /// <summary>The AimDelta action.</summary>
        public InputAction AimDelta => _wrapper._playerActions.AimDelta;

        /// <summary>The AboutFace action.</summary>
        public InputAction AboutFace => _wrapper._playerActions.AboutFace;

        /// <summary>The SafetyLock action.</summary>
        public InputAction SafetyLock => _wrapper._playerActions.SafetyLock;

        /// <summary>The Interactable action.</summary>
        public InputAction Interactable => _wrapper._playerActions.Interactable;

        /// <summary>The Roll action.</summary>
        public InputAction Roll => _wrapper._playerActions.Roll;

        /// <summary>The ConsumableJoystickOn action.</summary>
        public InputAction ConsumableJoystickOn => _wrapper._playerActions.ConsumableJoystickOn;

        /// <summary>The UseConsumable action.</summary>
        public InputAction UseConsumable => _wrapper._playerActions.UseConsumable;

        /// <summary>The Inventory action.</summary>
        public InputAction Inventory => _wrapper._playerActions.Inventory;

        /// <summary>The Melee action.</summary>
        public InputAction Melee => _wrapper._playerActions.Melee;

        /// <summary>The Map action: the desktop key (M) of the battle window's map button, which a phone taps.</summary>
        public InputAction Map => _wrapper._playerActions.Map;

        /// <summary>Whether any of the map's actions is enabled.</summary>
        public bool Enabled => Get().Enabled;

        /// <summary>Converts to the map.</summary>
        public static implicit operator InputActionMap(PlayerActions set) => set.Get();

        /// <summary>The map.</summary>
        public InputActionMap Get() => _wrapper._player;

        /// <summary>Enables the map.</summary>
        public void Enable() => Get().Enable();

        /// <summary>Disables the map.</summary>
        public void Disable() => Get().Disable();

        /// <summary>Registers <paramref name="instance"/> on the three phases of every action; a missing or registered one is ignored.</summary>
        public void AddCallbacks(IPlayerActions? instance) => _wrapper._playerCallbacks.Add(instance);

        /// <summary>Unregisters <paramref name="instance"/> if it was registered.</summary>
        public void RemoveCallbacks(IPlayerActions instance) => _wrapper._playerCallbacks.Remove(instance);

        /// <summary>Unregisters every registered instance, then registers <paramref name="instance"/>.</summary>
        public void SetCallbacks(IPlayerActions? instance) => _wrapper._playerCallbacks.Set(instance);
    }

    private sealed record PlayerSet(
        InputAction Move,
        InputAction Aim,
        InputAction GrenadeAim,
        InputAction Reload,
        InputAction Crouch,
        InputAction Sprint,
        InputAction Shoot,
        InputAction Consumable_0,
        InputAction Consumable_1,
        InputAction Weapon1,
        InputAction Weapon2,
        InputAction AimDelta,
        InputAction AboutFace,
        InputAction SafetyLock,
        InputAction Interactable,
        InputAction Roll,
        InputAction ConsumableJoystickOn,
        InputAction UseConsumable,
        InputAction Inventory,
        InputAction Melee,
        InputAction Map)
    {
        public void Wire(IPlayerActions instance, bool subscribe)
        {
            LocalInputActions.Wire(Move, instance.OnMove, subscribe);
            LocalInputActions.Wire(Aim, instance.OnAim, subscribe);
            LocalInputActions.Wire(GrenadeAim, instance.OnGrenadeAim, subscribe);
            LocalInputActions.Wire(Reload, instance.OnReload, subscribe);
            LocalInputActions.Wire(Crouch, instance.OnCrouch, subscribe);
            LocalInputActions.Wire(Sprint, instance.OnSprint, subscribe);
            LocalInputActions.Wire(Shoot, instance.OnShoot, subscribe);
            LocalInputActions.Wire(Consumable_0, instance.OnConsumable0, subscribe);
            LocalInputActions.Wire(Consumable_1, instance.OnConsumable1, subscribe);
            LocalInputActions.Wire(Weapon1, instance.OnWeapon1, subscribe);
            LocalInputActions.Wire(Weapon2, instance.OnWeapon2, subscribe);
            LocalInputActions.Wire(AimDelta, instance.OnAimDelta, subscribe);
            LocalInputActions.Wire(AboutFace, instance.OnAboutFace, subscribe);
            LocalInputActions.Wire(SafetyLock, instance.OnSafetyLock, subscribe);
            LocalInputActions.Wire(Interactable, instance.OnInteractable, subscribe);
            LocalInputActions.Wire(Roll, instance.OnRoll, subscribe);
            LocalInputActions.Wire(ConsumableJoystickOn, instance.OnConsumableJoystickOn, subscribe);
            LocalInputActions.Wire(UseConsumable, instance.OnUseConsumable, subscribe);
            LocalInputActions.Wire(Inventory, instance.OnInventory, subscribe);
            LocalInputActions.Wire(Melee, instance.OnMelee, subscribe);
            LocalInputActions.Wire(Map, instance.OnMap, subscribe);
        }
    }

    private PlayerSet FindPlayerActions()
    {
        var map = _player;
        return new PlayerSet(
            map["Move"],
            map["Aim"],
            map["GrenadeAim"],
            map["Reload"],
            map["Crouch"],
            map["Sprint"],
            map["Shoot"],
            map["Consumable_0"],
            map["Consumable_1"],
            map["Weapon1"],
            map["Weapon2"],
            map["AimDelta"],
            map["AboutFace"],
            map["SafetyLock"],
            map["Interactable"],
            map["Roll"],
            map["ConsumableJoystickOn"],
            map["UseConsumable"],
            map["Inventory"],
            map["Melee"],
            map["Map"]);
    }
}
