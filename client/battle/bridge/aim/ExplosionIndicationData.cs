using Kestrin.Engine.Particles;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Bots;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>One border variant of a mesh indicator: the kind of bot it marks, its object and its particle effect.</summary>
/// <param name="BotIndicationType">The kind of bot the border belongs to.</param>
/// <param name="Transform">The border object.</param>
/// <param name="ParticleSystem">Its effect, whose start colour the border's colour sets; none possible.</param>
public sealed record ExplosionIndicationData(BotIndicationType BotIndicationType, Transform Transform, ParticleSystem? ParticleSystem);
