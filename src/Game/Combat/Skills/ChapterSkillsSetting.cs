using Kelvor.Engine.Assets;
using Kelvor.Engine.Diagnostics;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// A chapter's skill pool as data: each skill (by asset path) with the number of times a run can pick it. Skills
/// are named by path and loaded one by one, so a skill that can't be used (an unknown kind, a broken file) is
/// logged and left out while the rest of the pool is offered.
/// </summary>
public sealed class ChapterSkillsSetting : Asset
{
    public Entry[] skills = [];

    /// <summary>
    /// A fresh pool for one run: the usable skills in the asset's order, each one <see cref="SkillCharge"/> object the
    /// run's two lists share.
    /// </summary>
    public List<SkillCharge> CreatePool(Resources resources, Log log)
    {
        var pool = new List<SkillCharge>(skills.Length);
        foreach (var entry in skills)
        {
            GameSkillObject? skill = null;
            try
            {
                skill = resources.Load<GameSkillObject>(entry.skill);
            }
            catch (AssetLoadException)
            {
                // The loader has logged why.
            }

            if (skill is null)
            {
                log.Error($"The skill pool {name} names the skill '{entry.skill}', which can't be used; it is not offered.");
                continue;
            }

            pool.Add(new SkillCharge(skill, entry.charges));
        }

        return pool;
    }

    public override void Validate(List<string> errors)
    {
        for (var i = 0; i < skills.Length; i++)
        {
            if (string.IsNullOrEmpty(skills[i].skill)) errors.Add($"skills[{i}] names no skill.");
            if (skills[i].charges < 1) errors.Add($"skills[{i}] has {skills[i].charges} charges; a skill in the pool needs at least 1.");
        }
    }

    /// <summary>One skill of the pool.</summary>
    public record struct Entry
    {
        /// <summary>The skill asset's path, for example "Release/Skills/Fortify".</summary>
        public string skill;

        public int charges;
    }
}
