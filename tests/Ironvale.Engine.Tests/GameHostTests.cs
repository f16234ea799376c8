/*
 * Checks the order of the phases inside one host frame by letting each phase write to the shared
 * CallLog and comparing the whole trace. PhaseProbe sets up a sprite, an animator, a routine and a
 * timer in Awake, then asks for a destroy and a scene load from Update. The sprite name logged
 * along the way shows which phases run before the animators and which after.
 */
using System.Collections;

namespace Ironvale.Engine.Tests;

public sealed class GameHostTests
{
    [Fact]
    public void AFrameRunsItsPhasesInTheirOrder()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        SceneManager.RegisterScene("Next", _ => CallLog.Add("scene load"));
        host.World.AddBatchedPass(() => CallLog.Add("batched pass"));
        var probe = new GameObject("probe").AddComponent<PhaseProbe>();
        var victim = Recorder.On("victim");
        var trigger = new GameObject("trigger").AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.gameObject.AddComponent<PhaseProbe.ContactNote>();
        new GameObject("body").AddComponent<CircleCollider2D>();
        probe.Victim = victim.gameObject;
        // Awake and OnEnable of the victim were recorded while the objects were built; clearing
        // here leaves only what the step adds.
        CallLog.Calls.Clear();

        // Six tenths of a 0.1 s clip of two frames: the animators turn the picture from "a" to "b".
        host.Step(0.06f);

        Assert.Equal(
            "start victim.Start batched pass update sees a victim.Update routine sees b timer sees b contact "
            + "victim.OnDisable victim.OnDestroy scene load",
            CallLog.Trace);
        Assert.Equal(1, platform.FramesRendered);
    }

    private sealed class PhaseProbe : Component
    {
        public GameObject? Victim;
        private SpriteRenderer _sprite = null!;

        protected internal override void Awake()
        {
            _sprite = gameObject.AddComponent<SpriteRenderer>();
            var animator = gameObject.AddComponent<Animator>();
            animator.AddClip(new AnimationClip("two", 0.1f, loop: true, new[] { Sprite.Get("a"), Sprite.Get("b") }));
            animator.Play("two");
            // Runs to its yield at once, so the step is what resumes it.
            StartCoroutine(NextFrame());
            Invoke(() => CallLog.Add("timer sees " + _sprite.sprite?.name), 0f);
        }

        protected internal override void Start() => CallLog.Add("start");

        protected internal override void Update()
        {
            CallLog.Add("update sees " + _sprite.sprite?.name);
            // This request and the next are carried out later in the frame: the victim still logs
            // its Update and is torn down after the contact, and the scene loads last.
            Destroy(Victim);
            SceneManager.LoadScene("Next");
        }

        private IEnumerator NextFrame()
        {
            yield return null;
            CallLog.Add("routine sees " + _sprite.sprite?.name);
        }

        public sealed class ContactNote : Component
        {
            protected internal override void OnTriggerEnter2D(Collider2D other) => CallLog.Add("contact");
        }
    }
}
