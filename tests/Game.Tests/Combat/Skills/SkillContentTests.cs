/*
 * Loads the chapter's skill pool from the content folder beside the test binaries and checks what
 * CreatePool makes of it. Each test sets the context's content root, loads the setting and builds
 * the pool; the second does so on a temporary copy in which one skill has been spoiled.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Combat.Skills;
using Kelvor.Game.Shared.Skills;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat.Skills;

/// <summary>The chapter's skill pool as authored, and a pool skill that can't be used: logged and left out of the offer.</summary>
public sealed class SkillContentTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly EngineContext context = new();

    public SkillContentTests() => TestLog.Watch(context.Log);

    [Theory]
    [InlineData("Release")]
    [InlineData("Debug")]
    public void The_chapters_pool_offers_every_skill_kind_each_ready_to_show_and_to_cool_down(string build)
    {
        context.Resources.ContentRoot = Content;
        var setting = context.Resources.Load<ChapterSkillsSetting>(build + "/Skills/Chapter_1");
        Assert.NotNull(setting);
        var pool = setting.CreatePool(context.Resources, context.Log);

        // CreatePool leaves out a skill it can't use, so equal counts show that none was dropped.
        Assert.Equal(setting.skills.Length, pool.Count);
        // The kinds come from reflection, so a new concrete subclass in that assembly fails this
        // test until the chapter's pool holds a skill of it. Distinct lets several skills share a
        // kind.
        var kinds = typeof(GameSkillObject).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(GameSkillObject)) && !t.IsAbstract);
        Assert.Equal(kinds.Select(t => t.Name).Order(), pool.Select(c => c.skill.GetType().Name).Distinct().Order());
        Assert.All(pool, charge =>
        {
            Assert.True(charge.skill.HasUsableCooldown, charge.skill.codeName);
            Assert.True(charge.charges >= 1);
            Assert.NotEmpty(charge.skill.displayName);
            Assert.NotEmpty(charge.skill.description);
            Assert.NotNull(charge.skill.icon);
        });
    }

    [Fact]
    public void A_pool_skill_of_an_unknown_kind_is_logged_and_the_rest_of_the_pool_is_offered()
    {
        // One bad file gives two errors, one from loading it and one from the pool that names it.
        TestLog.ExpectError("Release/Skills/Mend.json: Unknown \"$type\" 'MeteorSkillObject': no class of that name derives from GameSkillObject.");
        TestLog.ExpectError("The skill pool Chapter_1 names the skill 'Release/Skills/Mend', which can't be used; it is not offered.");
        var folder = ReleaseContentCopy.Make("kelvor-skills-");

        var path = Path.Combine(folder, "Release", "Skills", "Mend.json");
        // The parser rejects comments by default, so they are skipped here; the rewritten file no
        // longer has them.
        var skill = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        skill["$type"] = "MeteorSkillObject";
        File.WriteAllText(path, skill.ToJsonString());
        try
        {
            context.Resources.ContentRoot = folder;
            var pool = context.Resources.Load<ChapterSkillsSetting>("Release/Skills/Chapter_1")!.CreatePool(context.Resources, context.Log);
            Assert.Equal(["Fortify", "CallMilitia"], pool.Select(c => c.skill.codeName));
        }
        finally
        {
            // Runs after a failed assert too, so no copy is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
