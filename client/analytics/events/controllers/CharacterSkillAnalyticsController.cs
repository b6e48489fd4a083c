/*
 * Passes skill upgrades from the skill tree service on to analytics. Initialize connects the
 * single handler and Dispose disconnects it; in between, each upgrade that names both a skill and
 * its tree becomes one event sent through the base class.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>Reports each skill upgrade with its tree and new level.</summary>
public sealed class CharacterSkillAnalyticsController : BaseAnalyticsController
{
    private readonly CharacterSkillTreeMetaService _skillTreeMetaService;

    /// <summary>Creates the controller.</summary>
    public CharacterSkillAnalyticsController(CharacterSkillTreeMetaService skillTreeMetaService, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<CharacterSkillAnalyticsController>())
    {
        _skillTreeMetaService = skillTreeMetaService ?? throw new ArgumentNullException(nameof(skillTreeMetaService));
    }

    /// <inheritdoc />
    public override void Initialize() => _skillTreeMetaService.SkillUpgraded += OnSkillUpgraded;

    /// <inheritdoc />
    public override void Dispose() => _skillTreeMetaService.SkillUpgraded -= OnSkillUpgraded;

    /// <summary>
    /// Null arguments, a missing skill or a missing tree end the call without an event, because the
    /// type names of both are needed. A missing level does not: the upgrade is then reported with
    /// level 0.
    /// </summary>
    private void OnSkillUpgraded(CharacterSkillTreeMetaService sender, CharacterSkillEventArgs args)
    {
        if (args?.Skill is not { } skill || args.Tree is not { } tree)
        {
            return;
        }

        SendEvent(AnalyticsEvent.skill_upgraded, [new("tree", tree.Type.ToString()), new("skill", skill.Type.ToString()), new("level", args.SkillLevel?.Level ?? (byte)0)]);
    }
}
