using Kestrin.Engine.Input;

namespace Kestrin.Client.Battle.Bridge.Input;

public sealed partial class LocalInputActions
{
    private readonly InputActionMap _ui;
    private readonly UISet _uiActions;
    private readonly CallbackList<IUIActions> _uiCallbacks;

    /// <summary>The callbacks of every action of the UI map, named after the action.</summary>
    public interface IUIActions
    {
        /// <summary>A phase of Navigate.</summary>
        void OnNavigate(InputActionContext context);

        /// <summary>A phase of Submit.</summary>
        void OnSubmit(InputActionContext context);

        /// <summary>A phase of Cancel.</summary>
        void OnCancel(InputActionContext context);

        /// <summary>A phase of Point.</summary>
        void OnPoint(InputActionContext context);

        /// <summary>A phase of Click.</summary>
        void OnClick(InputActionContext context);

        /// <summary>A phase of ScrollWheel.</summary>
        void OnScrollWheel(InputActionContext context);

        /// <summary>A phase of MiddleClick.</summary>
        void OnMiddleClick(InputActionContext context);

        /// <summary>A phase of RightClick.</summary>
        void OnRightClick(InputActionContext context);

        /// <summary>A phase of TrackedDevicePosition.</summary>
        void OnTrackedDevicePosition(InputActionContext context);

        /// <summary>A phase of TrackedDeviceOrientation.</summary>
        void OnTrackedDeviceOrientation(InputActionContext context);
    }

    /// <summary>The UI map: one getter per action.</summary>
    public readonly struct UIActions
    {
        private readonly LocalInputActions _wrapper;

        internal UIActions(LocalInputActions wrapper) => _wrapper = wrapper;

        /// <summary>The Navigate action.</summary>
        public InputAction Navigate => _wrapper._uiActions.Navigate;

        /// <summary>The Submit action.</summary>
        public InputAction Submit => _wrapper._uiActions.Submit;

        /// <summary>The Cancel action.</summary>
        public InputAction Cancel => _wrapper._uiActions.Cancel;

        /// <summary>The Point action.</summary>
        public InputAction Point => _wrapper._uiActions.Point;

        /// <summary>The Click action.</summary>
        public InputAction Click => _wrapper._uiActions.Click;

        /// <summary>The ScrollWheel action.</summary>
        public InputAction ScrollWheel => _wrapper._uiActions.ScrollWheel;

        /// <summary>The MiddleClick action.</summary>
        public InputAction MiddleClick => _wrapper._uiActions.MiddleClick;

        /// <summary>The RightClick action.</summary>
        public InputAction RightClick => _wrapper._uiActions.RightClick;

        /// <summary>The TrackedDevicePosition action.</summary>
        public InputAction TrackedDevicePosition => _wrapper._uiActions.TrackedDevicePosition;

        /// <summary>The TrackedDeviceOrientation action.</summary>
        public InputAction TrackedDeviceOrientation => _wrapper._uiActions.TrackedDeviceOrientation;

        /// <summary>Whether any of the map's actions is enabled.</summary>
        public bool Enabled => Get().Enabled;

        /// <summary>Converts to the map.</summary>
        public static implicit operator InputActionMap(UIActions set) => set.Get();

        /// <summary>The map.</summary>
        public InputActionMap Get() => _wrapper._ui;

        /// <summary>Enables the map.</summary>
        public void Enable() => Get().Enable();

        /// <summary>Disables the map.</summary>
        public void Disable() => Get().Disable();

        /// <summary>Registers <paramref name="instance"/> on the three phases of every action; a missing or registered one is ignored.</summary>
        public void AddCallbacks(IUIActions? instance) => _wrapper._uiCallbacks.Add(instance);

        /// <summary>Unregisters <paramref name="instance"/> if it was registered.</summary>
        public void RemoveCallbacks(IUIActions instance) => _wrapper._uiCallbacks.Remove(instance);

        /// <summary>Unregisters every registered instance, then registers <paramref name="instance"/>.</summary>
        public void SetCallbacks(IUIActions? instance) => _wrapper._uiCallbacks.Set(instance);
    }

    private sealed record UISet(
        InputAction Navigate,
        InputAction Submit,
        InputAction Cancel,
        InputAction Point,
        InputAction Click,
        InputAction ScrollWheel,
        InputAction MiddleClick,
        InputAction RightClick,
        InputAction TrackedDevicePosition,
        InputAction TrackedDeviceOrientation)
    {
        public void Wire(IUIActions instance, bool subscribe)
        {
            LocalInputActions.Wire(Navigate, instance.OnNavigate, subscribe);
            LocalInputActions.Wire(Submit, instance.OnSubmit, subscribe);
            LocalInputActions.Wire(Cancel, instance.OnCancel, subscribe);
            LocalInputActions.Wire(Point, instance.OnPoint, subscribe);
            LocalInputActions.Wire(Click, instance.OnClick, subscribe);
            LocalInputActions.Wire(ScrollWheel, instance.OnScrollWheel, subscribe);
            LocalInputActions.Wire(MiddleClick, instance.OnMiddleClick, subscribe);
            LocalInputActions.Wire(RightClick, instance.OnRightClick, subscribe);
            LocalInputActions.Wire(TrackedDevicePosition, instance.OnTrackedDevicePosition, subscribe);
            LocalInputActions.Wire(TrackedDeviceOrientation, instance.OnTrackedDeviceOrientation, subscribe);
        }
    }

    private UISet FindUIActions()
    {
        var map = _ui;
        return new UISet(
            map["Navigate"],
            map["Submit"],
            map["Cancel"],
            map["Point"],
            map["Click"],
            map["ScrollWheel"],
            map["MiddleClick"],
            map["RightClick"],
            map["TrackedDevicePosition"],
            map["TrackedDeviceOrientation"]);
    }
}
