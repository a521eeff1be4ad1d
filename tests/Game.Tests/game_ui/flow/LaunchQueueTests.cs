/*
 * Checks the order in which PQueue hands its messages to a listener, and what DeQueue returns with
 * a listener, without one and when empty.
 */
using Kv;

namespace Game.Tests.game_ui.flow;

public sealed class LaunchQueueTests
{
    private static List<int> DrainIds(PQueue queue)
    {
        var ids = new List<int>();
        queue.eventMessage += (PQueue _, ref PQMessage m) =>
        {
            ids.Add(m.id);
            // DeQueue returns this flag, so leaving it false would end the loop below after the
            // first message.
            m.handled = true;
        };
        while (queue.DeQueue())
        {
        }

        return ids;
    }

    [Theory]
    [InlineData(new[] { 10, 200, 11, 98, 4, 100 }, new[] { 10, 4, 11 })]
    [InlineData(new[] { 3, 300, 4, 100 }, new[] { 3, 4 })]
    [InlineData(new[] { 1, 5, 2, 5, 3, 9, 4, 5 }, new[] { 3, 1, 2, 4 })]
    public void Messages_come_out_by_descending_priority_and_equal_ones_in_their_order_of_arrival(int[] idPriority, int[] order)
    {
        var queue = new PQueue();
        for (int i = 0; i < idPriority.Length; i += 2)
            queue.EnQueue(new PQMessage(idPriority[i], idPriority[i + 1], null, false));

        Assert.Equal(order, DrainIds(queue));
    }

    [Fact]
    public void Dequeue_answers_whether_the_listener_took_the_message_and_false_once_empty()
    {
        var queue = new PQueue();
        queue.EnQueue(new PQMessage(7, 1, "tag", false));
        Assert.False(queue.DeQueue());

        queue.EnQueue(new PQMessage(7, 1, "tag", false));
        queue.eventMessage += (PQueue _, ref PQMessage m) => m.handled = m.tag == "tag";
        Assert.True(queue.DeQueue());
        // The first message was dropped although nobody took it; had it stayed in the queue, this
        // call would deliver it and return true.
        Assert.False(queue.DeQueue());
    }
}
