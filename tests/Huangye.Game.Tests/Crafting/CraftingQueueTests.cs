/*
 * Exercises the crafting queue from admission to delivery, mostly by calling it directly and
 * stepping game time. Materials leave the backpack when a job is queued; the job holds them until
 * its units are made or it is cancelled, and a cancel returns the share of the units not made. One
 * job runs at a time and the next starts when it ends. Waits are a little longer than the recipe
 * time, such as 3.05 s for 3 s, so that the last frame surely passes the end. The materials and
 * times used come from CraftingScene's database.
 */
using Huangye.Game.Crafting;

namespace Huangye.Game.Tests.Crafting;

/// <summary>The queue: admission, the order jobs run and are drawn in, their timers, cancelling, and where results go.</summary>
public class CraftingQueueTests
{
    /// <summary>
    /// Twelve bandages would need 36 of the 50 fibre, so any refusal comes from the limit of eight
    /// and not from a shortage. With 9 asked, 8 are admitted, 8 * 3 = 24 fibre are held and 26
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(8, 8)]
    [InlineData(9, 8)]
    [InlineData(12, 8)]
    public void The_queue_takes_eight_jobs_counting_the_running_one(int asked, int admitted)
    {
        using var game = new CraftingScene();
        game.Give("纤维50");
        int accepted = 0;
        for (int i = 0; i < asked; i++)
            if (game.Craft("绷带")) accepted++;

        Assert.Equal(admitted, accepted);
        Assert.Equal(admitted, game.Queue.Count);
        // A refused job takes nothing: only the admitted ones hold their fibre.
        Assert.Equal(50 - 3 * admitted, game.Count("纤维"));
        Assert.Equal(3 * admitted, game.Queue.MaterialsHeld("纤维"));
    }

    [Fact]
    public void A_ninth_job_is_admitted_again_once_one_has_finished()
    {
        using var game = new CraftingScene();
        game.Give("纤维50");
        for (int i = 0; i < 8; i++) Assert.True(game.Craft("绷带"));
        Assert.False(game.Craft("绷带"));

        // One bandage takes 3 s, so just the first job has finished here and exactly one place is
        // free.
        game.StepFor(3.05f);
        Assert.Equal(1, game.Count("绷带"));
        Assert.True(game.Craft("绷带"));
        Assert.Equal(8, game.Queue.Count);
    }

    [Fact]
    public void Jobs_run_in_the_order_queued_and_the_newest_is_drawn_first()
    {
        using var game = new CraftingScene();
        game.Give("木头20,石头20,纤维20");
        Assert.True(game.Craft("石斧"));   // A, 5 s
        Assert.True(game.Craft("火把"));   // B, 2 s
        Assert.True(game.Craft("绷带"));   // C, 3 s
        game.Step();

        // Drawing order is the reverse of running order: the running job is the last one drawn.
        Assert.Equal(new[] { "绷带", "火把", "石斧" }, game.Drawn().Select(e => e.Result!.Name));
        Assert.Equal("石斧", game.Queue.ActiveElement!.Result!.Name);

        // A waiting job's time does not run. The torch starts when the axe is done at 5 s and ends
        // at 7 s, and the bandage ends at 10 s.
        game.StepFor(5.05f);
        Assert.Equal(1, game.Count("石斧"));
        Assert.Equal(0, game.Count("火把"));
        Assert.Equal("火把", game.Queue.ActiveElement!.Result!.Name);
        Assert.Equal(new[] { "绷带", "火把" }, game.Drawn().Select(e => e.Result!.Name));

        game.StepFor(2.05f);
        Assert.Equal(1, game.Count("火把"));
        Assert.Equal("绷带", game.Queue.ActiveElement!.Result!.Name);
        game.StepFor(3.05f);
        Assert.Equal(1, game.Count("绷带"));
        Assert.Null(game.Queue.ActiveElement);
        Assert.Empty(game.Drawn());
    }

    [Fact]
    public void Materials_are_taken_for_every_unit_when_queued_and_results_arrive_one_by_one()
    {
        using var game = new CraftingScene();
        // Exactly enough for three axes: 3 * 3 = 9 wood and 3 * 2 = 6 stone.
        game.Give("木头9,石头6");
        Assert.True(game.Craft("石斧", 3));
        Assert.Equal(0, game.Count("木头"));
        Assert.Equal(0, game.Count("石头"));

        // The checks fall just before 5 s and then at 5.1, 10.1 and 15.1 s, so each axe must
        // arrive at the end of its own 5 s and not with the whole batch.
        game.StepFor(4.9f);
        Assert.Equal(0, game.Count("石斧"));
        game.StepFor(0.2f);
        Assert.Equal(1, game.Count("石斧"));
        game.StepFor(5f);
        Assert.Equal(2, game.Count("石斧"));
        game.StepFor(5f);
        Assert.Equal(3, game.Count("石斧"));
        Assert.Equal(0, game.Queue.Count);
    }

    [Fact]
    public void Cancelling_the_running_job_refunds_the_units_not_made_and_starts_the_next()
    {
        using var game = new CraftingScene();
        game.Give("木头20,石头20,纤维5");
        Assert.True(game.Craft("石斧", 3));
        Assert.True(game.Craft("绷带"));
        game.StepFor(5.05f);
        Assert.Equal(1, game.Count("石斧"));

        game.Queue.ActiveElement!.CancelCrafting();
        // Two axes not made: 6 wood and 4 stone back; the time spent on the second is lost.
        Assert.Equal(20 - 9 + 6, game.Count("木头"));
        Assert.Equal(20 - 6 + 4, game.Count("石头"));
        // No frame is stepped after the cancel, so the next job must become the active one within
        // the cancel itself.
        Assert.Equal("绷带", game.Queue.ActiveElement!.Result!.Name);

        game.StepFor(3.05f);
        Assert.Equal(1, game.Count("绷带"));
        Assert.Equal(1, game.Count("石斧"));
    }

    [Fact]
    public void Cancelling_a_waiting_job_refunds_all_of_it_and_leaves_the_running_one_alone()
    {
        using var game = new CraftingScene();
        game.Give("木头20,石头20,纤维9");
        Assert.True(game.Craft("石斧"));
        Assert.True(game.Craft("绷带", 3));
        game.StepFor(1f);
        var running = game.Queue.ActiveElement!;
        // Compared for exact equality below, which works because no frame passes between the two
        // readings.
        float left = running.RemainingTime;

        game.Queue.Waiting.Single().CancelCrafting();
        Assert.Equal(9, game.Count("纤维"));
        Assert.Same(running, game.Queue.ActiveElement);
        Assert.Equal(left, running.RemainingTime);
        Assert.Empty(game.Queue.Waiting);

        // With the 1 s already run this makes 5.05 s, so the axe finishes on its first schedule,
        // undisturbed by the cancel.
        game.StepFor(4.05f);
        Assert.Equal(1, game.Count("石斧"));
        Assert.Equal(0, game.Count("绷带"));
    }

    [Fact]
    public void A_job_cancelled_twice_in_one_frame_refunds_once()
    {
        using var game = new CraftingScene();
        game.Give("纤维6");
        Assert.True(game.Craft("绷带", 2));
        // The reference is kept because the second cancel must reach the same job, which is no
        // longer the active one by then. A second refund would leave 12 fibre instead of 6.
        var job = game.Queue.ActiveElement!;
        job.CancelCrafting();
        job.CancelCrafting();
        Assert.Equal(6, game.Count("纤维"));
        game.Step();
        Assert.Equal(0, game.Queue.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_recipe_of_no_duration_completes_every_unit_in_the_frame_it_starts(int units)
    {
        using var game = new CraftingScene();
        game.Give("木头10,石头10");
        Assert.True(game.Craft("箭", units));
        // No frame is stepped after the craft, so all units must be finished before the call
        // returns.
        Assert.Equal(units, game.Count("箭"));
        Assert.Equal(0, game.Queue.Count);
    }

    [Fact]
    public void A_job_of_no_duration_behind_another_completes_as_it_starts_and_the_queue_goes_on()
    {
        using var game = new CraftingScene();
        // The four fibre are shared out as one for the torch and three for the bandage, and the
        // arrows take none.
        game.Give("木头20,石头20,纤维4");
        Assert.True(game.Craft("火把"));
        Assert.True(game.Craft("箭", 4));
        Assert.True(game.Craft("绷带"));

        // The torch ends at 2 s, the four arrows finish in the same moment, and the bandage starts
        // straight away. If the arrows used up time or blocked the queue, the bandage would not be
        // active here.
        game.StepFor(2.05f);
        Assert.Equal(1, game.Count("火把"));
        Assert.Equal(4, game.Count("箭"));
        Assert.Equal("绷带", game.Queue.ActiveElement!.Result!.Name);
        game.StepFor(3.05f);
        Assert.Equal(1, game.Count("绷带"));
    }

    /// <summary>
    /// The text rounds the remaining time up: 4.7 s reads 5s and 3.7 s reads 4s. The number after x
    /// counts units not yet made, including the one in progress. Progress is the elapsed share of
    /// the current unit, here 1.3 / 5 = 0.26.
    /// </summary>
    [Fact]
    public void The_timer_counts_down_each_unit_in_whole_seconds()
    {
        using var game = new CraftingScene(CraftingScene.NewDatabase());
        game.Give("木头6,石头4");
        Assert.True(game.Craft("石斧", 2));
        var job = game.Queue.ActiveElement!;
        string Text() => job.m_RemainedTime!.Text;
        Assert.Equal("5s (x2)", Text());

        game.StepFor(0.3f);
        Assert.Equal("5s (x2)", Text());
        game.StepFor(1.0f);
        Assert.Equal("4s (x2)", Text());
        Assert.InRange(job.Progress, 0.25f, 0.27f);

        // The frame the first unit is done: 0s (x1), then the second counts down from 5s.
        while (game.Count("石斧") == 0) game.Step();
        Assert.Equal("0s (x1)", Text());
        Assert.Equal(0f, job.Progress);
        game.Step();
        Assert.Equal("5s (x1)", Text());
    }

    [Fact]
    public void Nothing_is_crafted_while_the_game_is_paused()
    {
        using var game = new CraftingScene();
        game.Give("纤维3");
        Assert.True(game.Craft("绷带"));
        game.StepFor(1f);
        // A time scale of 0 stops crafting time while frames go on. The 1 s before the pause must
        // be kept, so 2.05 s more finish the 3 s bandage.
        game.Engine.Time.TimeScale = 0;
        game.StepFor(10f);
        Assert.Equal(0, game.Count("绷带"));
        game.Engine.Time.TimeScale = 1;
        game.StepFor(2.05f);
        Assert.Equal(1, game.Count("绷带"));
    }

    [Fact]
    public void Results_that_do_not_fit_in_a_full_backpack_lie_at_the_players_feet()
    {
        using var game = new CraftingScene();
        // All 24 slots full; the job takes from the first stacks of wood and stone and frees no slot.
        game.Give("木头300,石头200,铁锭500,火药200");
        Assert.True(game.Craft("石斧", 2));
        Assert.Equal(294, game.Count("木头"));
        game.StepFor(10.1f);

        Assert.Equal(0, game.Count("石斧"));
        Assert.Equal(2, game.LyingInWorld("石斧"));
        var player = Huangye.Game.Core.GameController.LocalPlayer!.Transform.Position;
        // This little scene has no ground, so they fall: they lie at the feet seen from above.
        foreach (var pickup in game.Engine.FindComponents<Huangye.Game.Inventory.ItemPickup>())
        {
            var at = pickup.Transform.Position;
            // Height is left out, since the pickups are falling; what counts is the distance over
            // the ground plane.
            Assert.InRange(System.Numerics.Vector2.Distance(new(at.X, at.Z), new(player.X, player.Z)), 0f, 1.5f);
        }
    }

    [Fact]
    public void A_refund_that_does_not_fit_lies_at_the_players_feet_and_nothing_is_lost()
    {
        using var game = new CraftingScene();
        game.Give("纤维30");
        Assert.True(game.Craft("绷带", 10));
        // The backpack fills up while the job waits to be cancelled.
        game.Give("木头1200");
        game.Queue.ActiveElement!.CancelCrafting();

        // Total adds up backpack, queue and world. As the world alone already has the 30, nothing
        // was lost and nothing was returned twice.
        Assert.Equal(30, game.Total("纤维"));
        Assert.Equal(30, game.LyingInWorld("纤维"));
    }

    [Fact]
    public void The_cancel_button_of_a_drawn_job_cancels_it()
    {
        using var game = new CraftingScene();
        game.Give("纤维6,木头3,石头2");
        Assert.True(game.Craft("石斧"));
        Assert.True(game.Craft("绷带", 2));
        // Opening the backpack puts the buttons on screen to be tapped. It uses up well under the
        // axe's 5 s, so the axe is still running and the bandages still wait.
        game.OpenBackpack();
        // The newest job is drawn first: its cancel button is the first one.
        var bandages = game.Drawn()[0];
        Assert.Equal("绷带", bandages.Result!.Name);
        game.Tap(bandages.m_CancelButton!.Owner);

        Assert.Equal(6, game.Count("纤维"));
        Assert.Equal(1, game.Queue.Count);
        Assert.Equal("石斧", game.Queue.ActiveElement!.Result!.Name);
    }
}
