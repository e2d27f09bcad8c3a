/*
 * Checks a bounded queue, the Pop and Push calls on a Queue<int>, and the reading of enum members
 * from text. Pop and Push run against the queue's usual direction: Pop takes from the end where
 * Enqueue adds, and Push inserts at the end where Dequeue takes. Each test builds its own queue,
 * so nothing passes from one to the next.
 */
using Ravenpost.Device;

namespace Ravenpost.Tests.Device;

public class QueueTests
{
    [Fact]
    public void A_fixed_size_queue_drops_its_oldest_element_through_the_dequeue_callback()
    {
        var dropped = new List<int>();
        var queue = new FixedSizeQueue<int>(2, onDequeue: dropped.Add);
        // The queue holds two, so adding 3 forces out 1, which goes to the callback while 2 and 3
        // stay.
        foreach (var i in new[] { 1, 2, 3 }) queue.Enqueue(i);
        Assert.Equal(new[] { 2, 3 }, queue.Items);
        Assert.Equal(new[] { 1 }, dropped);
    }

    [Fact]
    public void An_empty_fixed_size_queue_fails_without_calling_back()
    {
        var called = false;
        var queue = new FixedSizeQueue<int>(2, onDequeue: _ => called = true);
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
        Assert.False(called);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 1, new[] { 3 }, new[] { 1, 2 })]
    [InlineData(new[] { 1, 2, 3, 4 }, 2, new[] { 3, 4 }, new[] { 1, 2 })]
    public void Pop_takes_the_newest_elements_oldest_first(int[] start, int quantity, int[] popped, int[] left)
    {
        var queue = new Queue<int>(start);
        // The single Pop returns one element, so it is wrapped in a list to be compared like the
        // other overload. From 1, 2, 3, 4 a quantity of 2 gives 3, 4 and not 4, 3.
        var result = quantity == 1 ? new List<int> { queue.Pop() } : queue.Pop(quantity);
        Assert.Equal(popped, result);
        Assert.Equal(left, queue);
    }

    [Fact]
    public void Push_puts_items_at_the_front_in_their_order()
    {
        var queue = new Queue<int>(new[] { 1, 2 });
        queue.Push(0);
        Assert.Equal(new[] { 0, 1, 2 }, queue);
        // The pushed items keep their own order, 8 before 9. The empty push afterwards adds
        // nothing: 2 + 1 + 2 = 5.
        queue.Push(new[] { 8, 9 });
        Assert.Equal(new[] { 8, 9, 0, 1, 2 }, queue);
        queue.Push(Array.Empty<int>());
        Assert.Equal(5, queue.Count);
    }

    [Fact]
    public void Pop_on_an_empty_queue_fails()
    {
        Assert.Throws<InvalidOperationException>(() => new Queue<int>().Pop());
    }

    [Theory]
    [InlineData("landscape", ScreenOrientations.Landscape)]
    [InlineData("PORTRAIT", ScreenOrientations.Portrait)]
    [InlineData("1", ScreenOrientations.Landscape)]
    public void ToEnum_reads_names_ignoring_case_and_member_numbers(string text, ScreenOrientations expected)
    {
        Assert.Equal(expected, text.ToEnum<ScreenOrientations>());
    }

    [Theory]
    [InlineData("sideways")]
    [InlineData("7")]
    [InlineData("")]
    public void ToEnum_refuses_a_text_that_names_no_member(string text)
    {
        // "7" is a number but no member has it. Enum.Parse alone would accept it, so ToEnum has to
        // check that the member exists.
        Assert.Throws<ArgumentException>(() => text.ToEnum<ScreenOrientations>());
    }
}
