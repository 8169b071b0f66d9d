/*
 * Covers the choice of a shader variant and the source made for it. `LitVariant.For` reduces a
 * material and the frame's shadow setting to four switches; `Index` numbers the combination, and
 * `Defines` writes the switches into the shader text. The first test checks the choice, the second
 * walks through all sixteen combinations.
 */
using Longshot.Engine.Desktop;
using Longshot.Engine.Rendering;

namespace Longshot.Tests;

/// <summary>Which compiled lit shader a material is drawn with, and what each variant compiles in.</summary>
public sealed class LitVariantTests
{
    /// <summary>
    /// Only its presence matters here: a material with any texture takes the textured variant, so
    /// the values are arbitrary.
    /// </summary>
    private static readonly TextureDescription Bricks = new(TexturePattern.Noise, Color.White, Color.Black, 1f, 3);

    [Theory]
    [InlineData(false, false, true, false, false, true)]
    [InlineData(true, false, true, true, false, true)]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, true, true, false, true, false)] // an unlit surface takes no light, so no shadow
    [InlineData(true, true, true, true, true, false)]
    public void A_material_takes_the_variant_of_its_texture_its_light_and_the_frame_shadows(bool textured, bool unlit, bool shadows, bool expectTextured, bool expectUnlit, bool expectShadowed)
    {
        var material = new Material(Color.White, textured ? Bricks : null, Unlit: unlit);

        var variant = LitVariant.For(material, instanced: true, shadows);

        Assert.Equal(new LitVariant(Instanced: true, expectTextured, expectUnlit, expectShadowed), variant);
    }

    [Fact]
    public void Every_variant_has_its_own_index_and_defines_only_its_switches_after_the_version_line()
    {
        var indices = new HashSet<int>();
        foreach (var instanced in new[] { false, true })
        {
            foreach (var textured in new[] { false, true })
            {
                foreach (var unlit in new[] { false, true })
                {
                    foreach (var shadowed in new[] { false, true })
                    {
                        var variant = new LitVariant(instanced, textured, unlit, shadowed);
                        // `Add` returns false for a number already present, so two variants
                        // sharing an index fail at once.
                        Assert.True(indices.Add(variant.Index));
                        var source = variant.Defines("#version 330\nvoid main() {}\n");
                        // GLSL wants the version directive ahead of the other code, so the defines
                        // have to go in behind it.
                        Assert.StartsWith("#version 330\n", source, StringComparison.Ordinal);
                        Assert.Equal(textured, source.Contains("#define TEXTURED\n", StringComparison.Ordinal));
                        Assert.Equal(unlit, source.Contains("#define UNLIT\n", StringComparison.Ordinal));
                        Assert.Equal(shadowed, source.Contains("#define SHADOWED\n", StringComparison.Ordinal));
                        Assert.EndsWith("void main() {}\n", source, StringComparison.Ordinal);
                    }
                }
            }
        }

        // Unique is not enough: the indices must also fill 0 to 15 without a gap.
        Assert.Equal(Enumerable.Range(0, 16), indices.Order());
    }
}
