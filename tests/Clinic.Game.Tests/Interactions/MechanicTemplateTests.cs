/*
 * Parses one inline level template, instantiates it in a test world and reads the resulting
 * components back field by field. The component types are registered first, because the text names
 * them by string, and the test then finds the children by name under the returned root. The checks
 * cover the kinds of value a template can carry: enums, vectors, lists, curves, and references to
 * other objects or to components on them.
 */
using Clinic.Engine.Mathematics;
using Clinic.Engine.Templates;
using Clinic.Game.Interactions;

namespace Clinic.Game.Tests.Interactions;

/// <summary>The mechanics can be authored in level templates: key poses, toggled objects, curves and the rubbing surface.</summary>
public class MechanicTemplateTests
{
    /// <summary>
    /// References are written as object names. Lid refers to Glow, which is declared after it, and
    /// Mover and Dirt refer to themselves, so names must resolve whatever the order of the
    /// children. Renaming a child here breaks the references to it and the lookups in the test.
    /// </summary>
    private const string Json = """
        {
          "name": "Part",
          "children": [
            {
              "name": "Lid",
              "components": [
                {
                  "type": "TransformChange",
                  "fields": {
                    "OperationObject": "Lid",
                    "_anim": "Yoyo",
                    "inputType": "Drag",
                    "Speed": 4,
                    "isPositionChange": true,
                    "Transforms": [ { "position": [1, 2] }, { "position": [0, 0], "rotation": [0, 0, 45], "scale": [2, 2] } ],
                    "dis_Data": [ { "ObjEvent": "Glow", "Key_dic": 0 } ]
                  }
                }
              ]
            },
            { "name": "Glow" },
            {
              "name": "Mover",
              "components": [
                {
                  "type": "Test_Lerping",
                  "fields": {
                    "targetObj": "Mover", "StartPoint": "Glow", "EndPoint": "Lid", "LerpSpeed": 3,
                    "Curve": { "Mode": "RandomBetweenTwoConstants", "ConstantMin": 0.2, "ConstantMax": 0.8 }
                  }
                }
              ]
            },
            {
              "name": "Dirt",
              "components": [
                { "type": "MaskedSpriteRenderer", "fields": { "Reveal": "WhereUnpainted" } },
                { "type": "Scratch", "fields": { "maskedLayer": "Dirt", "brush": "Glow", "brushRadius": 0.4, "width": 108 } },
                { "type": "TouchDraw", "fields": { "scratchScript": "Dirt", "fillVal": 0.3, "inputType": "Drag" } }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void ALevelTemplateBindsTheMechanicsFields()
    {
        using var t = new GameTestWorld();
        TemplateTypes.Register(typeof(ClinicGame).Assembly);
        var root = t.World.Resources.Instantiate(Template.Parse("Lvl/Inline", Json));
        var move = root.Transform.Find("Lid")!.GameObject.GetComponent<TransformChange>()!;
        Assert.Equal(AnimType.Yoyo, move._anim);
        Assert.Equal(new System.Numerics.Vector2(1, 2), move.Transforms[0].position);
        // The first pose gives a position alone, while the second also sets rotation and scale, so
        // the two together cover default and explicit values.
        Assert.Equal(System.Numerics.Vector2.One, move.Transforms[0].scale); // unset scale stays unit
        Assert.Equal(45f, move.Transforms[1].rotation.Z);
        // The dis_Data entry pairs Glow with key 0; it is read back through the dictionary, not
        // the list.
        Assert.Same(root.Transform.Find("Glow")!.GameObject, move.dictionary[0]);

        var mover = root.Transform.Find("Mover")!.GameObject.GetComponent<Test_Lerping>()!;
        Assert.Equal(MinMaxCurveMode.RandomBetweenTwoConstants, mover.Curve.Mode);
        // The second argument picks the point between the two constants: 0.2 + (0.8 - 0.2) * 0.5 =
        // 0.5.
        Assert.Equal(0.5f, mover.Curve.Evaluate(0f, 0.5f), 5);

        var dirt = root.Transform.Find("Dirt")!.GameObject;
        var surface = dirt.GetComponent<Scratch>()!;
        // The template sets a width and no height, so the 270 below is worked out by the
        // component.
        Assert.Equal(108, surface.paintMask!.Width);
        Assert.Equal(270, surface.paintMask.Height);
        // The template names the object Dirt, but the field holds the Scratch component found on
        // it.
        Assert.Same(surface, dirt.GetComponent<TouchDraw>()!.scratchScript);
        Assert.Equal(0.3f, dirt.GetComponent<TouchDraw>()!.fillVal);
    }
}
