/*
 * Checks which objects the lookups by name, tag, type and path return, and in particular how they
 * treat inactive ones. Each test builds the same small scene through Fixture: a Cars parent with
 * the inactive bus1, then the active bus2, which holds a child called body. No frames are stepped,
 * as lookups work as soon as the scene has started.
 */
using StuntBus.Engine.Core;

namespace StuntBus.Tests.Core;

public class LookupTests
{
    private sealed class Marker : Behaviour { }

    private static HeadlessRunner Fixture()
    {
        var runner = TestScenes.Run(("A", _ =>
        {
            var cars = new GameObject("Cars") { Tag = "Cars" };
            var hidden = new GameObject("bus1", cars.Transform) { Tag = "sitcar" };
            // The hidden bus comes first on purpose: a search that forgot to skip inactive objects
            // would return bus1 before bus2.
            hidden.SetActive(false);
            hidden.AddComponent<Marker>();
            var shown = new GameObject("bus2", cars.Transform) { Tag = "sitcar" };
            shown.AddComponent<Marker>();
            new GameObject("body", shown.Transform);
        }));
        return runner.Start("A");
    }

    [Fact]
    public void FindByName_ReturnsActiveObjectsOnly()
    {
        Fixture();
        Assert.NotNull(GameObject.Find("Cars"));
        Assert.Null(GameObject.Find("bus1"));
        Assert.Equal("bus2", GameObject.Find("bus2")!.Name);
        Assert.Null(GameObject.Find("cars")); // names are case-sensitive
    }

    [Fact]
    public void FindByTag_AndByType_SkipInactive()
    {
        Fixture();
        Assert.Equal("bus2", GameObject.FindWithTag("sitcar")!.Name);
        var all = new List<GameObject>();
        GameObject.FindGameObjectsWithTag("sitcar", all);
        Assert.Single(all);
        Assert.Equal("bus2", GameObject.FindObjectOfType<Marker>()!.Name);
        // With inactive objects let in, the earlier bus1 wins.
        Assert.Equal("bus1", GameObject.FindObjectOfType<Marker>(includeInactive: true)!.Name);
    }

    [Fact]
    public void ChildLookup_ByNamePathAndIndex()
    {
        Fixture();
        var cars = GameObject.FindWithTag("Cars")!.Transform;
        Assert.Equal(2, cars.ChildCount);
        Assert.Equal("bus1", cars.GetChild(0).GameObject.Name);
        // The path is relative to cars, with a slash between levels; a missing last part gives
        // null and no exception.
        Assert.Equal("body", cars.Find("bus2/body")!.GameObject.Name);
        Assert.Null(cars.Find("bus2/nothing"));
    }
}
