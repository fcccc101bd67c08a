/*
 * Checks scene loading in a headless game that registers two scenes, "First" at build index 0 and
 * "Second" at index 1. A test loads a scene through the game, asks SceneManager for another load,
 * then steps frames to see when the swap takes effect. xUnit makes a new instance for each case,
 * so the game and the build counter start fresh and Dispose ends the game afterwards.
 */
using VexCity.Engine;

namespace VexCity.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessGame game;
    private int builds;

    public SceneLoadingTests()
    {
        game = new HeadlessGame(host =>
        {
            host.Scenes.Register("First", () =>
            {
                builds++;
                new GameObject("FirstThing").AddComponent<Counter>();
            });
            host.Scenes.Register("Second", () => new GameObject("SecondThing"));
        });
    }

    public void Dispose() => game.Dispose();

    private sealed class Counter : Behaviour
    {
        public int Frames;
        protected internal override void Update() => Frames++;
    }

    [Fact]
    public void A_load_happens_at_the_start_of_the_next_frame_and_replaces_the_scene()
    {
        game.LoadScene("First");
        SceneManager.LoadScene("Second");
        // The request only queues the load, so the old scene is still whole until the next Step.
        Assert.NotNull(GameObject.Find("FirstThing"));
        game.Step();
        Assert.Null(GameObject.Find("FirstThing"));
        Assert.NotNull(GameObject.Find("SecondThing"));
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_second_load_rebuilds_the_scene_while_survivors_keep_their_state()
    {
        game.LoadScene("First");
        var survivor = new GameObject("Survivor").AddComponent<Counter>();
        EngineObject.DontDestroyOnLoad(survivor.gameObject);
        game.Step(5);
        var firstThing = GameObject.Find("FirstThing")!;

        SceneManager.LoadScene(0);
        game.Step();

        Assert.Equal(2, builds);
        Assert.False(firstThing.IsAlive());
        Assert.NotSame(firstThing, GameObject.Find("FirstThing"));
        Assert.True(survivor.IsAlive());
        // Five frames before the reload plus the frame that performs it: the survivor's Update
        // runs in the loading frame too.
        Assert.Equal(6, survivor.Frames);
    }

    /// <summary>
    /// "first" differs from a registered name only in case, so names must match exactly.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("first")]
    public void An_unknown_scene_is_logged_and_changes_nothing(string name)
    {
        game.LoadScene("First");
        SceneManager.LoadScene(name);
        game.Step();
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.Contains(game.Logs, e => e.Level == LogLevel.Error && e.Message.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_then_completes()
    {
        game.LoadScene("First");
        var operation = SceneManager.LoadSceneAsync("Second");
        var seen = new List<float>();
        // The cap of ten frames keeps a load that never finishes from hanging the test.
        for (var i = 0; i < 10 && !operation.isDone; i++)
        {
            game.Step();
            seen.Add(operation.progress);
        }
        Assert.True(operation.isDone);
        Assert.Equal(1f, operation.progress);
        Assert.True(seen.Count >= 3);
        // The list equals its sorted copy only if progress never falls.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }
}
