/*
 * Checks when and on which thread work handed to MainThreadDispatcher runs. A test enqueues
 * actions or a routine, in two cases from pool threads, then steps the Runner inherited from
 * EngineFixture and compares the frame numbers, thread ids or order that the work recorded. Queued
 * work waits for a step, so whatever is asserted before the step describes the queue and whatever
 * comes after it describes the run.
 */
using System.Collections;

namespace Tarneeb.Engine.Tests;

[Collection(EngineStaticsCollection.Name)]
public sealed class DispatcherTests : EngineFixture
{
    [Fact]
    public void Work_queued_from_other_threads_runs_on_the_frame_thread_at_the_start_of_the_next_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Frame, int Thread, int Value)>();
        var workers = Enumerable.Range(0, 4).Select(n => Task.Run(() =>
        {
            for (int i = 0; i < 25; i++)
            {
                int value = n * 100 + i;
                // The list has no lock, which works only because the actions run one after another
                // on the frame thread. Declaring value inside the loop gives each closure its own
                // number.
                MainThreadDispatcher.Enqueue(() => ran.Add((Time.frameCount, Environment.CurrentManagedThreadId, value)));
            }
        })).ToArray();
        Assert.True(Task.WaitAll(workers, TimeSpan.FromSeconds(10)));
        Assert.Empty(ran);

        Runner.Step();
        Assert.Equal(100, ran.Count);
        // A fresh engine counts 0 frames, so the first step is frame 1.
        Assert.All(ran, r => Assert.Equal((1, mainThread), (r.Frame, r.Thread)));
        // Each worker's own items keep their order.
        for (int n = 0; n < 4; n++)
        {
            // Values encode worker and item: 203 is worker 2 (203 / 100), item 3 (203 % 100).
            var mine = ran.Where(r => r.Value / 100 == n).Select(r => r.Value % 100).ToList();
            Assert.Equal(Enumerable.Range(0, 25), mine);
        }
    }

    [Fact]
    public void Queued_work_runs_before_updates_and_work_it_queues_waits_a_frame()
    {
        var order = new List<string>();
        new GameObject("u").AddComponent<Probe>().OnUpdate = () => order.Add("update" + Time.frameCount);
        MainThreadDispatcher.Enqueue(() =>
        {
            order.Add("first" + Time.frameCount);
            // Queued while frame 1 is running the queue, so it lands in frame 2, still ahead of
            // that frame's update.
            MainThreadDispatcher.Enqueue(() => order.Add("second" + Time.frameCount));
        });
        Runner.StepFrames(2);
        Assert.Equal(new[] { "first1", "update1", "second2", "update2" }, order);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_still_run()
    {
        int after = 0;
        MainThreadDispatcher.Enqueue(() => throw new InvalidOperationException("dispatch fault"));
        MainThreadDispatcher.Enqueue(() => after++);
        Runner.Step();
        Assert.Equal(1, after);
        Assert.Equal(1, CountLog(LogLevel.Exception, "dispatch fault"));
    }

    [Fact]
    public void A_queued_routine_starts_next_frame_and_resumes_later()
    {
        var frames = new List<int>();
        IEnumerator Routine() { frames.Add(Time.frameCount); yield return null; frames.Add(Time.frameCount); }
        // The worker only creates the iterator; its body first runs in frame 1 and resumes in
        // frame 2. The third step shows that nothing more is added.
        var worker = Task.Run(() => MainThreadDispatcher.Enqueue(Routine()));
        Assert.True(worker.Wait(TimeSpan.FromSeconds(10)));
        Runner.StepFrames(3);
        Assert.Equal(new[] { 1, 2 }, frames);
    }

    sealed class Probe : MonoBehaviour
    {
        public Action? OnUpdate;
        public override void Update() => OnUpdate?.Invoke();
    }
}
