/*
 * Pins down when a MeshRenderer draws with a material that others use too and when it holds one of
 * its own, and how a Material stores, copies, defaults and loads its properties. Most renderer
 * tests change a material through one reference and then check, by identity and by value, who else
 * sees the change. Reading material is itself an action: it can replace the renderer's shared
 * material with a copy, so the order of reads and assignments within a test matters. The JSON test
 * also swaps Resources.ContentRoot for a temporary folder and puts it back.
 */
using Kelvor.Engine.Assets;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tests.Platform;

namespace Kelvor.Engine.Tests.Rendering;

public sealed class MaterialSemanticsTests : RenderingFixture
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Flash = new(1f, 0.2f, 0.2f);

    /// <summary>
    /// Assigns through sharedMaterial, not material, so the renderer starts without an instance and
    /// tests can compare references with the very object they passed in.
    /// </summary>
    private MeshRenderer MakeRenderer(Material shared, string name = "Body", Transform? parent = null) =>
        (parent is null ? new SceneObject(Ctx, name) : new SceneObject(name, parent)).AddComponent<MeshRenderer>(r => r.sharedMaterial = shared);

    [Fact]
    public void Reading_material_copies_the_shared_one_once_and_keeps_the_copy()
    {
        var shared = new Material(ShaderKind.Lit, Grey, "Body");
        // Set before the first read of material, so the value has to turn up in the copy.
        shared.SetFloat(Material.YOffsetProperty, 0.25f);
        var renderer = MakeRenderer(shared);

        var own = renderer.material;
        own.SetColor(Material.EmissionProperty, Flash);

        Assert.NotSame(shared, own);
        Assert.Same(own, renderer.material);
        // Once the copy exists, sharedMaterial returns it as well; the original can no longer be
        // reached through this renderer.
        Assert.Same(own, renderer.sharedMaterial);
        Assert.Equal(0.25f, own.GetFloat(Material.YOffsetProperty));
        Assert.Equal(Grey, own.color);
        // Looks in the map itself, because GetColor answers Color.Clear for an unset emission and
        // wouldn't show whether an entry had been made.
        Assert.False(shared.colors.ContainsKey(Material.EmissionProperty));
    }

    [Fact]
    public void A_change_to_a_shared_material_reaches_every_renderer_that_still_draws_with_it()
    {
        var shared = new Material(ShaderKind.Lit, Grey, "Ground");
        var tiles = new[] { MakeRenderer(shared, "a"), MakeRenderer(shared, "b"), MakeRenderer(shared, "c") };
        // This read takes tile c off the shared material before the changes below, so it keeps
        // what held at this moment: no texture, and Grey.
        var glowing = tiles[2].material;
        var grass = Texture.Procedural(TextureKind.Checked, Color.Green, Color.Black);

        shared.SetTexture(Material.DiffuseProperty, grass);
        shared.color = Color.Yellow;

        Assert.Same(grass, tiles[0].sharedMaterial!.mainTexture);
        // Written through DiffuseProperty and read through mainTexture above, then the other way
        // round for the color: the short members and the named properties must reach the same
        // values.
        Assert.Same(grass, tiles[1].sharedMaterial!.GetTexture(Material.DiffuseProperty));
        Assert.Equal(Color.Yellow, tiles[1].sharedMaterial!.GetColor(Material.ColorProperty));
        Assert.Null(glowing.mainTexture);
        Assert.Equal(Grey, glowing.color);
    }

    [Fact]
    public void Setting_the_shared_material_drops_the_renderers_own_copy()
    {
        var first = new Material(ShaderKind.Lit, Grey);
        var second = new Material(ShaderKind.Unlit, Color.Blue);
        var renderer = MakeRenderer(first);
        // Read only for its effect: the renderer now has a copy of first, which the next
        // assignment must discard.
        _ = renderer.material;

        renderer.sharedMaterial = second;

        Assert.False(renderer.HasMaterialInstance);
        Assert.Same(second, renderer.sharedMaterial);
        // A new copy is made from the material now assigned; Unlit shows it came from second and
        // not from the dropped Lit copy.
        var copy = renderer.material;
        Assert.NotSame(second, copy);
        Assert.Equal(ShaderKind.Unlit, copy.shader);
    }

    [Fact]
    public void Setting_material_makes_it_the_renderers_own_without_copying()
    {
        var renderer = MakeRenderer(new Material(ShaderKind.Lit, Grey));
        var given = new Material(ShaderKind.Transparent, Color.Red);

        renderer.material = given;

        // The assigned material already counts as the renderer's own, so this read must hand it
        // back instead of copying it again.
        Assert.Same(given, renderer.material);
        Assert.Same(given, renderer.sharedMaterial);
    }

    [Fact]
    public void An_instantiated_copy_does_not_share_the_originals_own_material()
    {
        var shared = new Material(ShaderKind.Lit, Grey, "Body");
        var template = SceneObject.CreateTemplate("Unit");
        var body = template.AddComponent<MeshRenderer>(r => r.sharedMaterial = shared);
        var plain = new SceneObject("Head", template.Transform).AddComponent<MeshRenderer>(r => r.sharedMaterial = shared);
        // Gives the body its own material while the head still only points at the shared one, so a
        // single template covers both cases.
        body.material.SetInt(Material.EnableOffsetProperty, 1);

        var copy = SceneManager.Instantiate(template);
        var copiedBody = copy.GetComponent<MeshRenderer>()!;
        var copiedHead = copy.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        // The template's body holds 1 and the copy's gets 0; if the two used one material, the
        // template would read 0 below.
        copiedBody.material.SetInt(Material.EnableOffsetProperty, 0);
        copiedBody.material.SetColor(Material.EmissionProperty, Flash);

        Assert.NotSame(body.material, copiedBody.material);
        Assert.Equal(1, body.material.GetInt(Material.EnableOffsetProperty));
        Assert.False(body.material.colors.ContainsKey(Material.EmissionProperty));
        Assert.Same(shared, plain.sharedMaterial);
        Assert.Same(shared, copiedHead.sharedMaterial);
        // Asks HasMaterialInstance instead of reading material, since that read would create the
        // instance it is looking for.
        Assert.False(copiedHead.HasMaterialInstance);
    }

    [Fact]
    public void A_copied_material_owns_its_property_maps()
    {
        var source = new Material(ShaderKind.Lit, Grey);
        source.SetFloat(Material.EmissionFresnelProperty, 2f);

        var copy = new Material(source);
        // Overwrites a key the source has, then adds one it lacks. With a map common to both, the
        // source would read 5 or gain _Tint.
        copy.SetFloat(Material.EmissionFresnelProperty, 5f);
        copy.SetColor("_Tint", Color.Red);

        Assert.Equal(2f, source.GetFloat(Material.EmissionFresnelProperty));
        Assert.False(source.HasProperty("_Tint"));
        Assert.True(copy.HasProperty("_Tint"));
    }

    /// <summary>
    /// Columns are the property, then the expected HasProperty, float, int and color. HasProperty
    /// is true for _YOffset and _Emission though nothing was set, while an unknown name gives false
    /// and still reads as zero and Clear without throwing. _Color is the exception among the
    /// defaults: a new material is White.
    /// </summary>
    public static TheoryData<string, bool, float, int, Color> PropertyReads => new()
    {
        { "_YOffset", true, 0f, 0, Color.Clear },
        { "_Emission", true, 0f, 0, Color.Clear },
        { "_SomethingElse", false, 0f, 0, Color.Clear },
        { "_Color", true, 0f, 0, Color.White },
    };

    [Theory]
    [MemberData(nameof(PropertyReads))]
    public void Unset_properties_read_as_defaults(string property, bool has, float number, int integer, Color color)
    {
        var material = new Material();

        Assert.Equal(has, material.HasProperty(property));
        Assert.Equal(number, material.GetFloat(property));
        Assert.Equal(integer, material.GetInt(property));
        Assert.Equal(color, material.GetColor(property));
    }

    [Fact]
    public void Integers_and_numbers_share_one_slot()
    {
        var material = new Material();

        material.SetInt(Material.EnableOffsetProperty, 1);
        material.SetFloat(Material.YOffsetProperty, -1.75f);

        Assert.Equal(1f, material.GetFloat(Material.EnableOffsetProperty));
        // -1.75 reads as -1 because the fraction is cut toward zero; rounding to nearest or down
        // would give -2.
        Assert.Equal(-1, material.GetInt(Material.YOffsetProperty));
    }

    [Fact]
    public void A_material_reads_from_authored_json()
    {
        const string json = """
            {
              "$type": "Material",
              "shader": "Unlit",
              "color": { "r": 0.2, "g": 0.4, "b": 0.6, "a": 1 },
              "floats": { "_EmissionFresnel": 3 },
              "colors": { "_Emission": { "r": 1, "g": 0.5, "b": 0, "a": 1 } },
              "textures": { "_Diffuse": { "path": "Textures/Grass.png", "filterMode": "Point" } }
            }
            """;

        using var content = new TempFolder();
        Directory.CreateDirectory(content.Combine("Materials"));
        File.WriteAllText(content.Combine("Materials", "Ground.json"), json);
        var previousRoot = Resources.ContentRoot;
        Material material;
        try
        {
            // The root outlives this test's folder, so the finally block restores it even when the
            // load or the assertion fails.
            Resources.ContentRoot = content.Path;
            material = Resources.Load<Material>("Materials/Ground")!;
            // A second load of the same path returns the same object, so a change made by one user
            // of a loaded material shows for the others.
            Assert.Same(material, Resources.Load<Material>("Materials/Ground"));
        }
        finally
        {
            Resources.ContentRoot = previousRoot;
        }

        // The JSON gives no name; Ground comes from the last part of the path.
        Assert.Equal("Ground", material.name);

        Assert.Equal(ShaderKind.Unlit, material.shader);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), material.color);
        Assert.Equal(3f, material.GetFloat(Material.EmissionFresnelProperty));
        Assert.Equal(new Color(1f, 0.5f, 0f), material.GetColor(Material.EmissionProperty));
        // The test writes no such image, so the texture is checked only by the path and filter
        // mode taken from the JSON.
        Assert.Equal("Textures/Grass.png", material.mainTexture!.path);
        Assert.Equal(FilterMode.Point, material.mainTexture.filterMode);
    }
}
