/*
 * Checks which item LruBudget offers for removal when space is needed, and its running totals.
 * Victim only names an item; the caller must call Remove before the next one is offered.
 */
using Clinic.Desktop.Sprites;

namespace Clinic.Desktop.Tests.Sprites;

public class LruBudgetTests
{
    private sealed record Item(string Name);

    [Fact]
    public void The_victim_is_the_item_used_longest_ago_and_touching_saves_it()
    {
        var lru = new LruBudget<Item>();
        Item a = new("a"), b = new("b"), c = new("c");
        lru.Add(a, 100, frame: 1);
        lru.Add(b, 200, frame: 2);
        lru.Add(c, 300, frame: 3);

        Assert.Same(a, lru.Victim(frame: 10));
        // The order is now b (2), c (3), a (4), so b is next although a was added first.
        lru.Touch(a, frame: 4);
        Assert.Same(b, lru.Victim(frame: 10));
        lru.Remove(b);
        Assert.Same(c, lru.Victim(frame: 10));
        // 100 + 200 + 300 less the 200 of b leaves 400.
        Assert.Equal(400, lru.Bytes);
        Assert.Equal(2, lru.Count);
    }

    [Fact]
    public void Nothing_drawn_this_frame_or_the_last_one_is_ever_a_victim()
    {
        var lru = new LruBudget<Item>();
        Item old = new("old"), recent = new("recent"), now = new("now");
        lru.Add(old, 1, frame: 1);
        lru.Add(recent, 1, frame: 9);
        lru.Add(now, 1, frame: 10);

        Assert.Same(old, lru.Victim(frame: 10));
        lru.Remove(old);
        // Frames 9 and 10 are the last and the present one, so both remaining items are protected
        // and the answer is null.
        Assert.Null(lru.Victim(frame: 10));
    }

    [Fact]
    public void A_filter_passes_over_items_that_may_not_go_and_stops_at_recent_ones()
    {
        var lru = new LruBudget<Item>();
        Item page = new("page"), own = new("own"), fresh = new("fresh");
        lru.Add(page, 1, frame: 1);
        lru.Add(own, 1, frame: 2);
        lru.Add(fresh, 1, frame: 20);

        Assert.Same(own, lru.Victim(frame: 20, i => i.Name == "own"));
        // The filter allows fresh, but it was used in frame 20 itself, and a filter does not lift
        // that protection.
        Assert.Null(lru.Victim(frame: 20, i => i.Name == "fresh"));
    }
}
