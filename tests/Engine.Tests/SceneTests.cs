/*
 * Checks how scenes are loaded, replaced and searched, and how templates are instantiated. The
 * constructor registers builders for two scenes, Menu and Stadium, and collects load events in
 * _loads. LoadScene only requests a load, so the tests call Frames before they look at the result.
 * Recorder components write their life-cycle calls to the shared Recorder.Journal, which shows
 * what woke, ran or was destroyed, and in which order.
 */
using System.Collections.Generic;
using Xunit;

namespace Kestrune.Engine.Tests;

public class SceneTests : EngineTest
{
    readonly List<string> _loads = new();

    public SceneTests()
    {
        SceneManager.sceneLoaded += (scene, mode) => _loads.Add(scene.name + ":" + mode);
        // The partner is assigned after AddComponent on purpose: it is set in time for Awake only
        // if waking is held back until the builder has returned.
        SceneManager.Register("Menu", _ =>
        {
            var root = new GameObject("GUIController");
            var child = new GameObject("Panel");
            child.transform.SetParent(root.transform);
            child.tag = "Respawn";
            var recorder = child.AddComponent<Recorder>();
            recorder.partner = root;
        });
        SceneManager.Register("Stadium", _ => new GameObject("Stand").AddComponent<Recorder>());
    }

    [Fact]
    public void EveryLoadIsLoggedWithItsModeAndHeadlessLinesCarryTheFrame()
    {
        var error = new System.IO.StringWriter();
        var previous = System.Console.Error;
        EngineLog.writeToStandardError = true;
        EngineLog.prefixFrameNumber = true;
        // Standard error belongs to the whole process, so the writer is swapped in just for the
        // loads and put back in the finally block even when a load throws.
        System.Console.SetError(error);
        try
        {
            SceneManager.LoadScene("Menu");
            // The Menu load is carried out in frame 1 and frame 2 passes idle, so the Stadium load
            // requested next falls in frame 3.
            Frames(2);
            SceneManager.LoadScene("Stadium", LoadSceneMode.Additive);
            Frames(1);
        }
        finally
        {
            System.Console.SetError(previous);
        }
        // The logged message has no frame prefix; that is added only to the lines on standard
        // error.
        Assert.Contains(Logged, l => l.Message == "Scene 'Menu' loaded (Single)");
        Assert.Equal(new[] { "[frame 1] Scene 'Menu' loaded (Single)", "[frame 3] Scene 'Stadium' loaded (Additive)" },
            error.ToString().Split(System.Environment.NewLine, System.StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AdditiveLoadKeepsTheFirstSceneAndFiresTheEvent()
    {
        SceneManager.LoadScene("Menu");
        Frames(1);
        SceneManager.LoadScene("Stadium", LoadSceneMode.Additive);
        // The request alone builds nothing: Stand appears with the next frame.
        Assert.Null(GameObject.Find("Stand"));
        Frames(1);

        Assert.Equal(new[] { "Menu:Single", "Stadium:Additive" }, _loads);
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("Stand"));
        Assert.NotNull(GameObject.Find("/GUIController/Panel"));
        Assert.Equal("Stadium", GameObject.Find("Stand")!.scene.name);
    }

    [Fact]
    public void SingleLoadDestroysEverythingButKeptObjects()
    {
        SceneManager.LoadScene("Menu");
        Frames(1);
        var kept = new GameObject("Flow");
        kept.AddComponent<Recorder>();
        // This moves Flow out of Menu into the scene named KeptSceneName, which is why the single
        // load passes it by.
        EngineObject.DontDestroyOnLoad(kept);
        var gone = GameObject.Find("Panel")!;

        SceneManager.LoadScene("Stadium");
        Frames(1);

        // The variable still holds a reference after the object is destroyed, so IsAlive is asked
        // instead of comparing with null.
        Assert.False(gone.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.Same(kept, GameObject.Find("Flow"));
        Assert.Equal(SceneManager.KeptSceneName, kept.scene.name);
        Assert.Contains("Panel:OnDestroy", Recorder.Journal);
        Assert.DoesNotContain("Flow:OnDestroy", Recorder.Journal);
        // The kept scene holds Flow but is not counted; only Stadium is.
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Equal("Stadium", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void BuilderReferencesAreSetBeforeComponentsWake()
    {
        SceneManager.LoadScene("Menu");
        Frames(1);

        var recorder = EngineObject.FindObjectOfType<Recorder>()!;
        Assert.True(recorder.partnerSetAtAwake);
        // One frame takes the new component from Awake through LateUpdate. The exact comparison
        // also shows that nothing ran twice and that the journal was empty beforehand.
        Assert.Equal(new[] { "Panel:Awake", "Panel:OnEnable", "Panel:Start", "Panel:Update", "Panel:LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndIgnored()
    {
        // An unregistered name must not throw; it leaves an error in the log and raises no
        // sceneLoaded event.
        SceneManager.LoadScene("Nowhere");
        Frames(1);
        Assert.Empty(_loads);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("'Nowhere'"));
    }

    [Fact]
    public void LookUpsByPathNameTagAndType()
    {
        SceneManager.LoadScene("Menu");
        Frames(1);
        var root = GameObject.Find("/GUIController")!;
        var panel = root.transform.Find("Panel")!.gameObject;

        // A leading slash anchors GameObject.Find at a root object, and Panel is a child.
        // Transform.Find starts from its own transform, so there "/Panel" does match the child.
        Assert.Null(GameObject.Find("/Panel"));
        Assert.Same(panel, GameObject.Find("Panel"));
        Assert.Same(panel, GameObject.Find("GUIController/Panel"));
        Assert.Same(panel.transform, root.transform.Find("/Panel"));
        Assert.Same(panel, GameObject.FindWithTag("Respawn"));
        Assert.Same(panel.GetComponent<Recorder>(), root.GetComponentInChildren<Recorder>());
        var leaf = new GameObject("Leaf");
        leaf.transform.SetParent(panel.transform);
        Assert.Same(panel.GetComponent<Recorder>(), leaf.GetComponentInParent<Recorder>());
        // The parent search goes upwards only, so the Recorder on the child below does not count.
        Assert.Null(root.GetComponentInParent<Recorder>());

        // Once inactive, Panel is hidden from the global look-ups but still reachable through its
        // parent's transform, or with includeInactive.
        panel.SetActive(false);
        Assert.Null(GameObject.Find("Panel"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.Same(panel.transform, root.transform.Find("Panel"));
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void TemplatesInstantiateWithCloneSuffixAndWakeAfterSetUp()
    {
        ResourceTemplates.Register("Singletons/TeamData", () =>
        {
            var go = new GameObject("TeamData");
            go.AddComponent<Recorder>().partner = go;
            return go;
        });

        var first = ResourceTemplates.Instantiate("Singletons/TeamData")!;
        var second = ResourceTemplates.Instantiate("Singletons/TeamData")!;

        Assert.Equal("TeamData(Clone)", first.name);
        Assert.NotSame(first, second);
        // No frame has run in this test, so the component already woke inside Instantiate, after
        // the template's function had set the partner.
        Assert.True(first.GetComponent<Recorder>()!.partnerSetAtAwake);
        Assert.Null(ResourceTemplates.Instantiate("Singletons/Missing"));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("Singletons/Missing"));
    }
}
