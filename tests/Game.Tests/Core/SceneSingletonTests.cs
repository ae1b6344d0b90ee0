/*
 * Checks how SceneSingleton registers, finds and forgets its one instance per service type. A
 * component registers when it wakes; reading instance without a registration searches the scene
 * for an object named after the type, while exists only reports the registration. Registration,
 * scene objects and log outlive a test, so each test destroys what it creates and counts log lines
 * relative to an earlier reading.
 */
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Xunit;

namespace Kestrune.Game.Tests.Core;

[Collection(GlobalStateCollection.Name)]
public sealed class SceneSingletonTests
{
    sealed class ProbeService : SceneSingleton<ProbeService>
    {
        /// <summary>
        /// Counted per component, so the tests can tell which copy was started or shut down.
        /// </summary>
        public int startups, shutdowns;
        public override void Startup() => startups++;
        public override void Shutdown() => shutdowns++;
    }

    sealed class UnplacedService : SceneSingleton<UnplacedService>
    {
    }

    public SceneSingletonTests() => Log.ClearFastLog();

    /// <summary>
    /// Counts over the whole in-memory log, which the constructor empties before each test.
    /// </summary>
    static int LinesContaining(string text) => Log.fastLog.Count(l => l.Contains(text));

    [Fact]
    public void FirstWakeRegistersAndDestructionClearsTheRegistration()
    {
        var go = new GameObject("ProbeService");
        var service = go.AddComponent<ProbeService>();
        Assert.True(ProbeService.exists);
        Assert.Same(service, ProbeService.instance);
        Assert.Equal(1, service.startups);

        // A second copy starts up as well, but it does not take over the registration.
        var second = new GameObject("ProbeService").AddComponent<ProbeService>();
        Assert.Same(service, ProbeService.instance);
        Assert.Equal(1, second.startups);

        EngineObject.DestroyImmediate(go);
        Assert.Equal(1, service.shutdowns);
        // The second copy is still in the scene, yet exists is false until a read of instance
        // finds it.
        Assert.False(ProbeService.exists);

        // The next read finds the surviving copy by its name, and only that read logs the find.
        int found = LinesContaining("ProbeService: Found loaded singleton from scene");
        Assert.Same(second, ProbeService.instance);
        Assert.Same(second, ProbeService.instance);
        Assert.Equal(found + 1, LinesContaining("ProbeService: Found loaded singleton from scene"));
        // Left in place, this copy would stay registered and be found by later tests.
        EngineObject.DestroyImmediate(second.gameObject);
    }

    [Fact]
    public void ExistsNeverSearchesAndAMissingObjectLogsEveryRead()
    {
        int before = LinesContaining("UnplacedService: Can't find singleton gameobject in scene");
        Assert.False(UnplacedService.exists);
        Assert.Equal(before, LinesContaining("UnplacedService: Can't find singleton gameobject in scene"));

        Assert.Null(UnplacedService.instance);
        // A failed search is not remembered: the second read searches and logs again, hence two
        // more lines.
        Assert.Null(UnplacedService.instance);
        Assert.Equal(before + 2, LinesContaining("UnplacedService: Can't find singleton gameobject in scene"));
    }

    [Fact]
    public void AnObjectOfTheRightNameWithoutTheComponentLogsBothErrors()
    {
        // The name matches but the component is missing, so the search gets one step further than
        // with no object and still returns null.
        var go = new GameObject("UnplacedService");
        int before = LinesContaining("UnplacedService: Failed to find singleton of name UnplacedService");
        Assert.Null(UnplacedService.instance);
        Assert.Equal(before + 1, LinesContaining("UnplacedService: Failed to find singleton of name UnplacedService"));
        Assert.Contains(Log.fastLog, l => l.Contains("UnplacedService: Can't find component on singleton gameobject"));
        // The other test with UnplacedService expects no object of this name in the scene.
        EngineObject.DestroyImmediate(go);
    }
}
