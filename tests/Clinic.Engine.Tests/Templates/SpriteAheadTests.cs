/*
 * Checks the list of sprites a parsed template expects to draw, and the events that pass that list
 * to the host. Two inline templates are parsed against a resolver whose sprites have a known size,
 * so expected sizes can be worked out by hand: Screen for UI rects, Room for world sprites under
 * nested scales. The announcement test writes Room into a temporary scene folder and counts events
 * through request, load and the next frame. The last test reads a field's value straight from the
 * parsed template, with nothing instantiated.
 */
using System.Numerics;
using Clinic.Engine.Rendering;
using Clinic.Engine.Scenes;
using Clinic.Engine.Templates;

namespace Clinic.Engine.Tests.Templates;

/// <summary>What a template says it will draw, and the announcements that let the host prepare it.</summary>
public class SpriteAheadTests
{
    /// <summary>Real sprites of 200 x 100 pixels (2 x 1 world units) for any "Sprites/..." path.</summary>
    private sealed class SpriteAssets : IAssetResolver
    {
        /// <summary>
        /// Gives null for another asset type or a path outside "Sprites/"; the match is ordinal, so
        /// "sprites/" fails too.
        /// </summary>
        public object? Load(string resourcePath, Type assetType) =>
            assetType == typeof(Sprite) && resourcePath.StartsWith("Sprites/", StringComparison.Ordinal) ? new Sprite(resourcePath, 2f, 1f) : null;
    }

    /// <summary>
    /// Bar's anchors span the canvas width, so its SizeDelta of -20 is added to 1920 and gives
    /// 1900, while its height comes from SizeDelta alone. Pill's anchors coincide, so its SizeDelta
    /// is its size.
    /// </summary>
    private const string Screen = """
        {
          "name": "Screen",
          "rect": true,
          "components": [ { "type": "Canvas" } ],
          "children": [
            { "name": "Pill", "rect": { "AnchorMin": [1, 1], "AnchorMax": [1, 1], "SizeDelta": [300, 96] },
              "components": [ { "type": "Image", "fields": { "Sprite": "Sprites/UI/pill" } } ] },
            { "name": "Bar", "rect": { "AnchorMin": [0, 0], "AnchorMax": [1, 0], "SizeDelta": [-20, 50] },
              "components": [ { "type": "Image", "fields": { "Sprite": "Sprites/UI/bar" } } ] },
            { "name": "Popup", "transform": { "scale": [0, 0, 1] }, "rect": { "SizeDelta": [400, 200] },
              "components": [ { "type": "Image", "fields": { "Sprite": "Sprites/UI/popup" } } ] }
          ]
        }
        """;

    private const string Room = """
        {
          "name": "Room",
          "transform": { "scale": [2, 2, 1] },
          "children": [
            { "name": "Patient", "transform": { "scale": [0.5, 0.75, 1] },
              "components": [ { "type": "SpriteRenderer", "fields": { "Sprite": "Sprites/Body" } } ] }
          ]
        }
        """;

    [Fact]
    public void Screen_images_are_taken_at_their_rect_size_and_a_popped_in_one_also_at_full_size()
    {
        var uses = Template.Parse("Test/Screen", Screen, new SpriteAssets()).SpriteUses;

        Assert.Contains(uses, u => u.Sprite.Path == "Sprites/UI/pill" && u.OnScreen && u.Size == new Vector2(300, 96));
        Assert.Contains(uses, u => u.Sprite.Path == "Sprites/UI/bar" && u.Size == new Vector2(1900, 50)); // stretched across the 1920 canvas
        var popup = uses.Where(u => u.Sprite.Path == "Sprites/UI/popup").Select(u => u.Size).ToList();
        Assert.Contains(new Vector2(400, 200), popup); // authored at scale 0, it grows in
    }

    [Fact]
    public void World_sprites_are_taken_at_their_own_size_times_the_scales_above_them()
    {
        // Body is 2 x 1 units. Its own scale of 0.5 x 0.75 times Room's 2 x 2 gives 1 x 1.5, so
        // the size is 2 x 1.5. Single also fails if a second use has that size.
        var use = Assert.Single(Template.Parse("Test/Room", Room, new SpriteAssets()).SpriteUses, u => u.Size == new Vector2(2f, 1.5f));

        Assert.False(use.OnScreen);
        Assert.Equal("Sprites/Body", use.Sprite.Path);
    }

    [Fact]
    public void Requesting_or_announcing_a_template_scene_announces_its_sprites_once_each_time()
    {
        var t = new TestWorld();
        var world = t.World;
        var folder = Directory.CreateTempSubdirectory("clinic-ahead-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Scenes"));
            // Room is wrapped in another object, because a template scene turns the root's
            // children into top-level objects.
            File.WriteAllText(Path.Combine(folder.FullName, "Scenes", "Room.json"), """{ "name": "Scene", "children": [ """ + Room + " ] }");
            world.Resources.RootFolder = folder.FullName;
            world.Resources.Assets = new SpriteAssets();
            world.Scenes.RegisterTemplateScene(3, "Room", "Scenes/Room");
            var heard = new List<SpritesAhead>();
            world.Resources.SpritesAhead += heard.Add;

            world.Scenes.AnnounceScene(3);
            Assert.Single(heard);
            Assert.Contains(heard[0].Uses, u => u.Sprite.Path == "Sprites/Body");

            world.Scenes.LoadScene(3);
            // LoadScene announces as soon as it is called, before a frame has run, and does so
            // even though AnnounceScene already reported this scene.
            Assert.Equal(2, heard.Count);
            t.Run(1);
            Assert.Equal(2, heard.Count); // the load itself announces nothing more

            Assert.False(world.Resources.Announce("Scenes/Nope")); // a missing template is left for the real load to report
            Assert.Equal(2, heard.Count);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_field_the_template_gives_as_a_plain_value_can_be_read_from_its_component()
    {
        var template = Template.Parse("Test/Screen", Screen, new SpriteAssets());
        var image = template.Objects.Single(o => o.Name == "Pill").Components.Single();

        Assert.True(image.TryGetConstant("Sprite", out var sprite));
        Assert.Equal("Sprites/UI/pill", ((Sprite)sprite!).Path);
        // Color is not among Pill's fields, so there is no constant to give and the call returns
        // false instead of throwing.
        Assert.False(image.TryGetConstant("Color", out _));
    }
}
