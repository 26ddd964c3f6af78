/*
 * Tests a single pickup in a small inventory scene: how much of it goes into the backpack, what
 * stays lying and which message appears. Lying creates the pickup and LeaveRoomFor sets the free
 * space, then the test calls OnInteract directly, without aiming or key presses. A step follows
 * before a pickup is checked for being gone.
 */
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using static Huangye.Game.Tests.Core.ItemBuilder;

namespace Huangye.Game.Tests.Inventory.Gathering;

public sealed class ItemPickupTests : IDisposable
{
    /// <summary>
    /// Stacks of 5 keep the sums small. The log has the "Can Carry" property, which marks it as a
    /// load for the arms instead of the backpack.
    /// </summary>
    static readonly ItemDatabase Items = Database(
        ("Resources", new[] { Definition("石头", stackSize: 5), Definition("木头", stackSize: 5) }),
        ("Carried", new[] { Definition("原木", 4, null, ItemProperty.Value.OfInt("Can Carry", new ItemProperty.Int(4, 4))) }));

    readonly InventoryScene game = new(Items);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The fields are set before the component is added, and the step lets the pickup turn its item
    /// name into a real item before the test uses it.
    /// </summary>
    SceneObject Lying(string item, int amount, PickupMethod method = PickupMethod.OnInteract)
    {
        var o = game.Engine.CreateObject(item + " Pickup");
        o.Add(new ItemPickup { m_PickupMethod = method, m_DefaultItem = item, m_DefaultAmount = amount });
        game.Step();
        return o;
    }

    string LastLine => MessageDisplayer.Instance!.Lines.LastOrDefault()?.Text ?? "";

    // 24 backpack slots of 5: "room" is how many more stones fit.
    void LeaveRoomFor(int room)
    {
        // Wood fills every slot, then the last slot is given 5 - room stones: for a room of 2 it
        // holds 3. The room must be from 0 to 4, and for 0 the wood simply stays.
        var holders = game.Controller.InventoryHolders;
        for (int i = 0; i < holders.Count; i++)
            holders[i].SetItem(new SavableItem(Def("木头")) { CurrentInStack = 5 });
        if (room > 0) holders[^1].SetItem(new SavableItem(Def("石头")) { CurrentInStack = 5 - room });
    }

    static ItemData Def(string name) => Items.FindItemByName(name, out var data) ? data! : throw new ArgumentException(name);

    /// <summary>
    /// 120 is the empty backpack, 24 slots of 5. The other rows give a partial pickup and a refused
    /// one.
    /// </summary>
    public static TheoryData<int, int, int, bool, string> Cases => new()
    {
        // room, lying, taken, still lying, message
        { 120, 5, 5, false, "拾起 <color=yellow>石头</color> x 5" },
        { 120, 1, 1, false, "拾起 <color=yellow>石头</color> x 1" },
        { 2, 5, 2, true, "拾起 <color=yellow>石头</color> x 2" },
        { 0, 5, 0, true, "不能拾起 <color=red>石头</color> " },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pickup_puts_what_fits_into_the_backpack_and_leaves_the_rest_lying(int room, int lying, int taken, bool stillLying, string message)
    {
        // A room of 120 means leaving the backpack as it is, empty.
        if (room < 120) LeaveRoomFor(room);
        // Not zero in the row with a room of 2, where 3 stones are already there to make that
        // room.
        int before = game.Controller.GetItemCount("石头");
        var o = Lying("石头", lying);
        var pickup = o.GetComponent<ItemPickup>()!;

        pickup.OnInteract(game.Player);
        // A second use in the same frame finds nothing more to take.
        if (!stillLying) pickup.OnInteract(game.Player);
        game.Step();

        Assert.Equal(before + taken, game.Controller.GetItemCount("石头"));
        Assert.Equal(message, LastLine);
        // One stone taken is enough to mark the pickup as added, even while the rest still lies
        // there.
        Assert.Equal(taken > 0, pickup.m_Added);
        Assert.Equal(stillLying, o.IsAlive());
        // The pickup keeps count of what is left: 5 lying less 2 taken leaves 3.
        if (stillLying) Assert.Equal(lying - taken, pickup.ItemToAdd!.CurrentInStack);
        // Stones that do not fit must not spill over into the hotbar.
        Assert.Equal(0, game.Container("Hotbar").GetItemCount("石头"));
    }

    [Fact]
    public void A_pickup_taken_in_two_goes_empties_as_room_is_made()
    {
        // The last slot holds 3 stones, so the first go takes 2 and leaves 3 lying. Emptying the
        // first slot then makes room for these, which gives 5 + 3 stones in the end.
        LeaveRoomFor(2);
        var o = Lying("石头", 5);
        var pickup = o.GetComponent<ItemPickup>()!;
        pickup.OnInteract(game.Player);

        // The player makes room and takes the other three.
        game.Controller.InventoryHolders[0].SetItem(null);
        pickup.OnInteract(game.Player);
        game.Step();

        Assert.False(o.IsAlive());
        Assert.Equal("拾起 <color=yellow>石头</color> x 3", LastLine);
        Assert.Equal(5 + 3, game.Controller.GetItemCount("石头"));
    }

    [Fact]
    public void A_pickup_to_walk_over_an_unknown_item_and_a_carried_load_are_not_put_in_the_backpack()
    {
        var walkOver = Lying("石头", 2, PickupMethod.WalkOver);
        var unknown = Lying("金子", 2);
        var log = Lying("原木", 1);
        // Announced before the interactions below, which are what raises this error.
        game.ExpectError("has no carry component");
        Assert.Null(unknown.GetComponent<ItemPickup>()!.ItemToAdd);
        Assert.True(game.Engine.Log.Contains("'金子', which is not in the item database"));

        // The log is in the list twice on purpose: the second try must not write the error again.
        foreach (var o in new[] { walkOver, unknown, log, log })
            o.GetComponent<ItemPickup>()!.OnInteract(game.Player);
        game.Step();

        Assert.True(walkOver.IsAlive() && unknown.IsAlive() && log.IsAlive());
        Assert.Equal(0, game.Controller.GetItemCount("石头") + game.Controller.GetItemCount("原木"));
        Assert.Empty(MessageDisplayer.Instance!.Lines);
        // This scene carries nothing: one log line, however often the player tries.
        Assert.Equal(1, game.Engine.Log.History.Count(e => e.Text.Contains("[ItemPickup] - '原木' is a load carried in the arms, and the game controller has no carry component")));
        // The log is still recognised as something to carry, although nothing here can carry it.
        Assert.True(log.GetComponent<ItemPickup>()!.m_CanCarry);
    }
}
