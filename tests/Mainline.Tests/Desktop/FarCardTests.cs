using System.Numerics;
using Mainline.Desktop.Render;
using Mainline.Game.World.Patches;

namespace Mainline.Tests.Desktop;

/// <summary>The flat card a far tree is drawn as: its outline, its colours, and a handful of triangles facing the eye.</summary>
public class FarCardTests
{
    public static TheoryData<string> Kinds => new() { Vegetation.Mango, Vegetation.MangoLight, Vegetation.Eucalyptus, Vegetation.Palm, Vegetation.Bush };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_trees_card_stands_as_tall_and_as_wide_as_the_tree_in_its_colours(string kind)
    {
        var tree = Vegetation.Make(kind);
        var card = FarCard.Of(tree);
        Assert.Equal(tree.Bounds.Min.Y, card.Bounds.Min.Y, 3);
        Assert.Equal(tree.Bounds.Max.Y, card.Bounds.Max.Y, 3);
        float width = MathF.Max(tree.Bounds.Size.X, tree.Bounds.Size.Z);
        Assert.InRange(card.Bounds.Size.X, width * 0.8f, width * 1.01f);
        Assert.Equal(tree.Colors.Distinct().OrderBy(c => c.GetHashCode()), card.Colors.Distinct().OrderBy(c => c.GetHashCode()));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_trees_card_is_a_few_triangles_all_facing_the_eye_in_front_of_it(string kind)
    {
        var tree = Vegetation.Make(kind);
        var card = FarCard.Of(tree);
        int triangles = card.Indices.Length / 3;
        Assert.InRange(triangles, 2, tree.TriangleCount / 2);
        for (int t = 0; t < card.Indices.Length; t += 3)
        {
            var a = card.Positions[card.Indices[t]]; var b = card.Positions[card.Indices[t + 1]]; var c = card.Positions[card.Indices[t + 2]];
            // Fronts wind clockwise: cross(b − a, c − a) points out of the front, towards the eye at −Z.
            Assert.True(Vector3.Cross(b - a, c - a).Z < 0, $"triangle {t / 3} of the {kind} card faces away");
        }
        Assert.All(card.Normals, n => Assert.True(n.Z < 0));
    }
}
