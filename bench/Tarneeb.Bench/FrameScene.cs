using System.Collections;
using System.Numerics;
using Tarneeb.Engine;

namespace Tarneeb.Bench;

/// <summary>
/// A busy table for measuring one frame: 60 cards with sprites and labels, each updating, a
/// routine per card that waits in turn on frames, seconds and a condition, a long tween per card
/// (restarting one allocates a tween, which is the caller's cost, not the loop's), and animators
/// cycling two states.
/// </summary>
public static class FrameScene
{
    public const int Cards = 60;

    sealed class Card : MonoBehaviour
    {
        public int updates;
        public override void Update() => updates++;
    }

    sealed class Looper : MonoBehaviour
    {
        static readonly WaitForSeconds Pause = new(0.05f);
        WaitUntil? even;
        Action? restart;
        bool flip;

        public override void Start()
        {
            even = new WaitUntil(() => Time.frameCount % 2 == 0);
            restart = Restart;
            StartCoroutine(Loop());
            Restart();
        }

        IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
                yield return even;
            }
        }

        void Restart()
        {
            flip = !flip;
            Tween.Move(transform, flip ? new Vector3(100, 50, 0) : Vector3.Zero, 3600f, restart);
        }
    }

    /// <summary>Resets the engine into a runner and builds the scene; the caller disposes the runner.</summary>
    public static HeadlessRunner Build()
    {
        var runner = new HeadlessRunner(1f / 60f);
        var sprite = new Sprite("card", 2, 2, new byte[16]);
        var table = new GameObject("table");
        for (int i = 0; i < Cards; i++)
        {
            var card = new GameObject("card" + i);
            card.transform.SetParent(table.transform, false);
            card.AddComponent<Card>();
            card.AddComponent<Looper>();
            var r = card.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = i % 3;
            var label = new GameObject("label" + i);
            label.transform.SetParent(card.transform, false);
            label.AddComponent<TextRenderer>().text = "A";
        }
        var animator = table.AddComponent<Animator>();
        animator.AddTransition("Go", "B", new AnimationClip("ab", 0.1f, _ => { }), "A");
        animator.AddTransition("Back", "A", new AnimationClip("ba", 0.1f, _ => { }), "B");
        animator.Play("A");
        // Warm up: first Start calls, list growth, first tween round.
        runner.StepFrames(120);
        return runner;
    }

    static readonly string[] Triggers = { "Go", "Back" };

    /// <summary>One frame as the window host runs it: tick, then walk the renderers.</summary>
    public static void Frame(HeadlessRunner runner, List<Renderer> drawList, Animator? animator)
    {
        animator?.SetTrigger(Triggers[Time.frameCount & 1]);
        runner.Step();
        RenderQueue.Collect(drawList);
    }
}
