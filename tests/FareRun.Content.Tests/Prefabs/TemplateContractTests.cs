/*
 * Builds the customer, drop-off marker and player car templates in a bare engine, with no scene
 * loaded, and checks the tags, child positions, triggers and references on each. The child indexes
 * used here are the contract itself: moving a child in a template breaks these tests even if the
 * node still exists.
 */
using FareRun.Content.Prefabs;
using FareRun.Engine;
using FareRun.Engine.Animation;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.Garage;
using FareRun.Game.Passengers;
using FareRun.Game.PlayerCar;

namespace FareRun.Content.Tests.Prefabs;

/// <summary>The game's components find their parts by child index and tag; every template must have them there.</summary>
public class TemplateContractTests
{
    /// <summary>
    /// Passes indexes into the template array, so each customer variant is reported as its own
    /// case.
    /// </summary>
    public static TheoryData<int> CustomerVariants()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CustomerTemplates.Templates.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(CustomerVariants))]
    public void ACustomerHasItsFigureItsSignAndItsStopVolume(int variant)
    {
        var engine = new GameEngine();
        var customer = engine.Instantiate(CustomerTemplates.Templates[variant]);
        Assert.Equal("Respawn", customer.Tag);
        Assert.NotNull(customer.GetComponent<Customer>());
        Assert.True(customer.GetComponent<BoxCollider>()!.IsTrigger);

        // The animator sits two levels down, on the first child of the customer's first child.
        var animator = customer.GetChild(0).GetChild(0).GetComponent<Animator>();
        Assert.NotNull(animator);
        // The walk moves the customer node itself, so its placements by the game and the walk add up.
        Assert.Same(customer, animator.MotionTarget);
        // Limbs are looked up by name at any depth under the first child, so only their names are
        // fixed, not their nesting.
        foreach (var limb in new[] { "Body", "LeftLeg", "RightLeg", "LeftArm", "RightArm" })
            Assert.NotNull(Find(customer.GetChild(0), limb));
        Assert.True(customer.GetChild(1).ActiveSelf, "the waiting sign shows until the customer boards");
    }

    [Fact]
    public void TheDropOffMarkerIsATriggerTaggedDrop()
    {
        var marker = new GameEngine().Instantiate(DropMarker.Template);
        Assert.Equal("Drop", marker.Tag);
        Assert.True(marker.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void ThePlayerCarCarriesItsStopPointBodiesAndEffects()
    {
        var car = new GameEngine().AddRoot(PlayerCar.Build());
        Assert.Equal("Player", car.Tag);
        // The first child is the stop point, and its forward offset must equal the lead that the
        // stop geometry states.
        Assert.Equal(StopGeometry.Lead, car.GetChild(0).LocalPosition.Z);
        var body = car.GetComponent<RigidBody>()!;
        Assert.False(body.UseGravity);
        Assert.False(car.GetComponent<BoxCollider>()!.IsTrigger);

        var drive = car.GetComponent<PlayerManager>()!;
        Assert.NotNull(drive.leftSmoke);
        Assert.NotNull(drive.rightSmoke);
        Assert.NotNull(drive.frontSmoke);
        Assert.NotNull(drive.plusDollar);
        Assert.NotNull(drive.crashFX);
        // The holder is reached through the drive's own reference and must be the very node at
        // child index 1, so the two ways to it cannot drift apart.
        var holder = drive.playerWrapper.Node;
        Assert.Same(car.GetChild(1), holder);
        Assert.NotNull(holder.GetComponent<PlayerWrapper>());
        // Every body is switched off as authored: the holder shows the saved choice itself.
        Assert.All(holder.Children, b => Assert.False(b.ActiveSelf));
    }

    /// <summary>
    /// Depth-first search below the given node; the node itself is not tested, and null means no
    /// descendant has the name.
    /// </summary>
    private static SceneNode? Find(SceneNode node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == name) return child;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
