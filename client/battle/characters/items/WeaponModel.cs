using Kestrin.Engine.Audio;
using Kestrin.Engine.Device;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.Client.Battle.Characters.Items;

/// <summary>A gun: its attachment objects, muzzle, visual centre, handles and the kick of each shot.</summary>
public sealed partial class WeaponModel : EquipItem
{
    [ViewPart(Optional = true)] private ShotWeaponName _name = ShotWeaponName.None;
    [ViewPart(Optional = true)] private CameraShakePlayer? _shootFeedback = null;
    [ViewPart(Optional = true)] private Attachment[] _attachments = [];
    [ViewPart(Optional = true)] private AudioClip[] _shotSounds = [];
    [ViewPart(Optional = true)] private AudioClip? _reloadSound = null;
    [ViewPart(Optional = true)] private Transform? _center = null;
    [ViewPart(Optional = true)] private SceneObject? _handles = null;
    [ViewPart(Optional = true)] private Transform? _muzzle = null;

    public new ShotWeaponName Name => _name;

    public IReadOnlyList<AudioClip> ShotSounds => _shotSounds;

    public AudioClip? ReloadSound => _reloadSound;

    public Transform? Center => _center;

    public Transform? Muzzle => _muzzle;

    public IReadOnlyList<Attachment> Attachments => _attachments;

    /// <summary>Shows or hides the handles (only the armory preview shows them).</summary>
    public void ToggleHandles(bool flag) => _handles?.SetActive(flag);

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    /// <summary>Fits exactly the named attachments: every other one shows its default part instead; none given fits none.</summary>
    public void Setup(IReadOnlyCollection<ShotWeaponAttachmentName>? attachments)
    {
        ToggleHandles(false);
        foreach (var attachment in _attachments)
        {
            attachment.GameObject?.SetActive(false);
            attachment.HiddenGameObject?.SetActive(true);
        }

        if (attachments is null)
        {
            return;
        }

        foreach (var attachment in _attachments)
        {
            if (attachments.Contains(attachment.Name))
            {
                attachment.GameObject?.SetActive(true);
                attachment.HiddenGameObject?.SetActive(false);
            }
        }
    }

    /// <summary>The fitted object of the first attachment of that name, or null.</summary>
    public SceneObject? Find(ShotWeaponAttachmentName attachmentName)
    {
        foreach (var attachment in _attachments)
        {
            if (attachment.Name == attachmentName)
            {
                return attachment.GameObject;
            }
        }

        return null;
    }

    public void PlayShootFeedback()
    {
        if (_shootFeedback is { } feedback)
        {
            feedback.Stop();
            feedback.Play(0.08f, 0.03f, 30f, System.Numerics.Vector3.UnitZ);
        }
    }

    /// <inheritdoc />
    public override void OnUse() => PlayShootFeedback();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _shootFeedback?.Stop();
    }

    /// <summary>One attachment object of a gun and the default part it replaces.</summary>
    public sealed class Attachment(ShotWeaponAttachmentName name, SceneObject? gameObject, SceneObject? hiddenGameObject)
    {
        public ShotWeaponAttachmentName Name { get; } = name;

        /// <summary>Shown when the attachment is fitted.</summary>
        public SceneObject? GameObject { get; } = gameObject;

        /// <summary>Shown when it is not.</summary>
        public SceneObject? HiddenGameObject { get; } = hiddenGameObject;
    }
}
