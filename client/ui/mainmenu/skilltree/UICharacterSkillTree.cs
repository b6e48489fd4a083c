/*
 * Keeps a growing pool of skill nodes for one tree. A redraw calls HideSkills and then GetSkill
 * for each position from 0, so nodes left over from a longer list stay hidden.
 */
using Kestrin.Client.UI.Inventory;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu.SkillTree;

/// <summary>One skill tree: a column of nodes made on demand.</summary>
public sealed partial class UICharacterSkillTree : UiBehaviour
{
    [ViewPart] private UICharacterSkill? _skillPrefab = null;
    [ViewPart] private RectTransform? _root = null;
    private readonly List<UICharacterSkill> _skills = [];
    /// <summary>
    /// Passed by reference to the template helper, so its value lasts from one node's creation to
    /// the next.
    /// </summary>
    private bool _templateMissingLogged;

    public IReadOnlyList<UICharacterSkill> Skills => _skills;

    /// <summary>Node <paramref name="index"/>, made when first needed, active.</summary>
    public UICharacterSkill GetSkill(int index)
    {
        // Adds nodes until the index exists: with 2 nodes, asking for index 4 makes 3 more.
        while (index >= _skills.Count)
        {
            _skills.Add(ViewTemplates.Instantiate(this, _skillPrefab, _root, ref _templateMissingLogged));
        }

        _skills[index].SceneObject.SetActive(true);
        return _skills[index];
    }

    public void HideSkills()
    {
        // Nodes are only deactivated, and they keep their content until the next Setup.
        foreach (var skill in _skills)
        {
            skill.SceneObject.SetActive(false);
        }
    }

    public void UnselectSkills()
    {
        foreach (var skill in _skills)
        {
            skill.SetSelected(false);
        }
    }
}
