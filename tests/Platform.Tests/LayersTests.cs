/*
 * Checks the layer names a world keeps: lookup in both directions, masks built from names, and the
 * refusal of unknown or clashing names. Each test creates its own world, so names registered in
 * one do not reach another.
 */
namespace Gatehold.Platform.Tests;

public sealed class LayersTests
{
    [Fact]
    public void Registered_names_give_their_layer_and_mask_and_naming_again_the_same_way_is_harmless()
    {
        var layers = TestWorld.Create().Layers;
        layers.Register(8, "TextLevel");
        layers.Register(11, "Enemy");
        layers.Register(11, "Enemy");

        Assert.Equal((8, 11, "Enemy", null), (layers.NameToLayer("TextLevel"), layers.NameToLayer("Enemy"), layers.LayerToName(11), layers.LayerToName(3)));
        // A mask sets the bit at each layer's number: 256 for 8 and 2048 for 11, 2304 together.
        // The order of the names makes no difference.
        Assert.Equal((1 << 8) | (1 << 11), layers.GetMask("Enemy", "TextLevel"));
    }

    [Theory]
    [InlineData("lookup")]      // a name nobody registered
    [InlineData("mask")]        // one unknown name in a mask
    [InlineData("name twice")]  // one name on two layers
    [InlineData("layer twice")] // two names on one layer
    [InlineData("range")]       // past layer 31
    public void A_name_that_is_not_registered_or_a_clash_is_an_error(string fault)
    {
        var layers = TestWorld.Create().Layers;
        layers.Register(11, "Enemy");
        Action act = fault switch
        {
            "lookup" => () => layers.NameToLayer("Enemmy"),
            "mask" => () => layers.GetMask("Enemy", "Warrior"),
            "name twice" => () => layers.Register(12, "Enemy"),
            "layer twice" => () => layers.Register(11, "Warrior"),
            _ => () => layers.Register(Layers.Count, "Warrior"),
        };
        Assert.ThrowsAny<ArgumentException>(act);
        // A refused call must leave the names as they were: "Enemy" still on 11, and layer 12
        // without a name.
        Assert.Equal((11, null), (layers.NameToLayer("Enemy"), layers.LayerToName(12)));
    }

    [Fact]
    public void Each_world_has_its_own_names()
    {
        var a = TestWorld.Create();
        a.Layers.Register(11, "Enemy");
        Assert.Throws<ArgumentException>(() => TestWorld.Create().Layers.NameToLayer("Enemy"));
    }
}
