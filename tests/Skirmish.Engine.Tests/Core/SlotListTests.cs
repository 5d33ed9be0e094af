/*
 * Checks that two slot lists can trade storage: the list that asks keeps its items in order and
 * gains the other's capacity, while the emptied list stays empty and takes the smaller room. Items
 * record their own place through the two delegates handed to the list, so a test can read Slot to
 * see where the list put them. A refused trade must leave the other list's count unchanged.
 */
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Core;

/// <summary>Lists that trade their storage keep every item in its place and each list its own.</summary>
public sealed class SlotListTests
{
    private sealed class Item(string name)
    {
        public string Name { get; } = name;

        public int Slot = -1;
    }

    private static SlotList<Item> NewList() => new(i => i.Slot, (i, s) => i.Slot = s);

    [Fact]
    public void TradedRoomKeepsTheItemsInTheirPlacesAndLeavesTheOtherListEmpty()
    {
        var small = NewList();
        var roomy = NewList();
        var items = Enumerable.Range(0, 4).Select(i => new Item($"item {i}")).ToArray();
        var spareItems = Enumerable.Range(0, 100).Select(i => new Item($"spare {i}")).ToArray();
        foreach (var i in spareItems)
        {
            roomy.Add(i);
        }
        foreach (var i in spareItems)
        {
            // Filled and then emptied, because a trade is refused while the other list still holds
            // an item.
            roomy.Remove(i);
        }
        foreach (var i in items)
        {
            small.Add(i);
        }
        int roomyCapacity = roomy.Capacity, smallCapacity = small.Capacity;

        small.TradeRoom(roomy);

        Assert.Equal((roomyCapacity, smallCapacity), (small.Capacity, roomy.Capacity));
        Assert.Equal(0, roomy.Count);
        Assert.Equal(items.Select(i => i.Name), small.Select(i => i.Name));
        Assert.All(items, i => Assert.True(small.Contains(i) && !roomy.Contains(i)));
        // Removing still fills the place with the last item, and the room lasts.
        Assert.True(small.Remove(items[1]));
        // Item 3 was last, so it drops into slot 1 and its recorded slot follows it there.
        Assert.Equal(new[] { "item 0", "item 3", "item 2" }, small.Select(i => i.Name));
        Assert.Equal(1, items[3].Slot);
        small.Add(new Item("added"));
        Assert.Equal(roomyCapacity, small.Capacity);
    }

    [Fact]
    public void RoomIsTakenOnlyFromAnEmptyListOfItsOwn()
    {
        var list = NewList();
        var other = NewList();
        other.Add(new Item("in the way"));

        Assert.Throws<ArgumentException>(() => list.TradeRoom(other));
        Assert.Throws<ArgumentException>(() => list.TradeRoom(list));
        Assert.Equal(1, other.Count);
    }
}
