/*
 * Checks that objects survive JSON text, byte and deep-clone round trips, and that the readers
 * refuse data naming classes they may not build. The record classes at the top are the fixtures;
 * the static constructor of SerializationTests admits their assembly to TypeAllowList.Game before
 * any test runs. In the text, *type names a class, *id marks an object and *ref points back to it.
 * NotStored sits in the same assembly without [StoredRecord], and its counter shows whether a
 * refused class was built anyway.
 */
using System;
using System.Collections.Generic;
using System.Runtime.Serialization;
using System.Text;
using System.Text.Json.Nodes;
using Kestrune.Core;
using Kestrune.Game.Common;
using Xunit;

namespace Kestrune.Game.Tests.Core;

[StoredRecord]
public class SquadRecord
{
    public string name = "";
    public long serverId;
    public int Rating { get; set; }
    public List<CardRecord> cards = new();
    /// <summary>
    /// Declared as object, so the field's type rules nothing out and the allow list has to do it.
    /// </summary>
    public object? extra;
    /// <summary>
    /// Private and starting at 3: a test sets another value, and reading 3 back shows the field was
    /// not carried over.
    /// </summary>
    int _hidden = 3;
    public int Hidden => _hidden;
    public void SetHidden(int value) => _hidden = value;
}

[StoredRecord]
public class CardRecord
{
    public string id = "";
    public CardRecord? partner;
}

[StoredRecord]
public sealed class GoldCardRecord : CardRecord
{
    public int stars;
}

/// <summary>A class that stored data must never be able to choose.</summary>
public sealed class NotStored
{
    public static int built;
    public NotStored() => built++;
}

/// <summary>
/// Has no [StoredRecord] and is only deep-cloned here, with a shared card, a reference to itself
/// and [NonPersisted] members.
/// </summary>
public sealed class SaveRecord
{
    public Dictionary<string, int> counts = new();
    public CardRecord? first;
    public CardRecord? second;
    public SaveRecord? self;
    [NonPersisted] public Action? listener;
    [NonPersisted] public string cache = "kept out";
    private int _secret;
    public int Secret { get => _secret; set => _secret = value; }
    public HashSet<string> tags = new();
    public int[] numbers = Array.Empty<int>();
}

public sealed class SerializationTests
{
    static SerializationTests() => TypeAllowList.Game.AllowAssembly(typeof(SerializationTests).Assembly);

    [Fact]
    public void RootNamesTheClassAndReadsBack()
    {
        // 9007199254740993 is 2^53 + 1, which a double would round to 9007199254740992; the writer
        // keeps it exact by quoting the long as text.
        var squad = new SquadRecord { name = "Reds", serverId = 9007199254740993L, Rating = 81 };
        squad.cards.Add(new CardRecord { id = "c1" });
        squad.cards.Add(new GoldCardRecord { id = "g1", stars = 3 });
        squad.SetHidden(9);
        string json = Utilities.SerializeObjectToJSON(squad, false);

        JsonObject root = JsonNode.Parse(json)!.AsObject();
        Assert.Equal("Kestrune.Game.Tests.Core.SquadRecord", (string?)root["*type"]);
        Assert.Equal("9007199254740993", (string?)root["serverId"]);
        Assert.Null(root["_hidden"]);
        Assert.Equal("Kestrune.Game.Tests.Core.GoldCardRecord", (string?)root["cards"]![1]!["*type"]);
        // The first card is exactly the list's element type, so its class name is left out; the
        // derived GoldCardRecord needs one to be rebuilt.
        Assert.Null(root["cards"]![0]!["*type"]);

        Assert.True(Utilities.TrySerializeObjectFromJSON(json, out object? obj));
        var back = Assert.IsType<SquadRecord>(obj);
        Assert.Equal(("Reds", 9007199254740993L, 81, 3), (back.name, back.serverId, back.Rating, back.Hidden));
        Assert.Equal(3, Assert.IsType<GoldCardRecord>(back.cards[1]).stars);
        Assert.Contains("\n", Utilities.SerializeObjectToJSON(squad, true));
    }

    [Fact]
    public void SharedReferencesAndCyclesUseIdAndRef()
    {
        var a = new CardRecord { id = "a" };
        var b = new CardRecord { id = "b", partner = a };
        // The cards now form a cycle, and a is reached three times: twice from the list and once
        // through b. One occurrence carries the *id and the others a *ref.
        a.partner = b;
        var squad = new SquadRecord();
        squad.cards.Add(a);
        squad.cards.Add(a);
        string json = Utilities.SerializeObjectToJSON(squad, false);
        Assert.Contains("\"*id\":\"2\"", json);
        Assert.Contains("\"*ref\":\"2\"", json);

        Assert.True(Utilities.TrySerializeObjectFromJSON(json, out object? obj));
        var back = (SquadRecord)obj!;
        Assert.Same(back.cards[0], back.cards[1]);
        Assert.Same(back.cards[0], back.cards[0].partner!.partner);
    }

    /// <summary>
    /// Each row breaks one rule. In order: a class without [StoredRecord], a framework class, a
    /// refused class inside an object field, an allowed class that does not fit the list, a *ref
    /// with no *id, text for an int, a repeated key at the root and deeper down, an array in place
    /// of a card, a number above int.MaxValue (2147483647), and two texts that are not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"*type\":\"Kestrune.Game.Tests.Core.NotStored\"}")]
    [InlineData("{\"*type\":\"System.Diagnostics.Process\"}")]
    [InlineData("{\"*type\":\"Kestrune.Game.Tests.Core.SquadRecord\",\"extra\":{\"*type\":\"Kestrune.Game.Tests.Core.NotStored\"}}")]
    [InlineData("{\"*type\":\"Kestrune.Game.Tests.Core.SquadRecord\",\"cards\":[{\"*type\":\"Kestrune.Game.Tests.Core.SquadRecord\"}]}")]
    [InlineData("{\"*type\":\"Kestrune.Game.Tests.Core.SquadRecord\",\"cards\":[{\"*ref\":\"5\"}]}")]
    [InlineData("{\"*type\":\"Kestrune.Game.Tests.Core.SquadRecord\",\"Rating\":\"lots\"}")]
    [InlineData("{\"*type\":\"Kestrune.Game.Tests.Core.SquadRecord\",\"name\":\"a\",\"name\":\"b\"}")]
    [InlineData("{\"*type\":\"Kestrune.Game.Tests.Core.SquadRecord\",\"cards\":[{\"id\":\"x\",\"partner\":{\"id\":\"1\",\"id\":\"2\"}}]}")]
    [InlineData("{\"*type\":\"Kestrune.Game.Tests.Core.SquadRecord\",\"cards\":[[1]]}")]
    [InlineData("{\"*type\":\"Kestrune.Game.Tests.Core.SquadRecord\",\"Rating\":99999999999}")]
    [InlineData("not json")]
    [InlineData("")]
    public void RefusesTypesOutsideTheAllowListAndBadText(string json)
    {
        int built = NotStored.built;
        Assert.False(Utilities.TrySerializeObjectFromJSON(json, out object? obj));
        Assert.Null(obj);
        // An unchanged count means the class was turned down before its constructor ran, not built
        // and thrown away.
        Assert.Equal(built, NotStored.built);
    }

    [Fact]
    public void UntypedJsonReadsAsPlainValues()
    {
        // With no *type, objects become dictionaries, arrays become lists and whole numbers become
        // long.
        Assert.True(Utilities.TrySerializeObjectFromJSON("{\"a\":[1,\"x\"]}", out object? obj));
        var map = Assert.IsType<Dictionary<string, object?>>(obj);
        Assert.Equal(new object?[] { 1L, "x" }, Assert.IsType<List<object?>>(map["a"]));
        var dictionary = Utilities.SerializeObjectToDictionary(new CardRecord { id = "d" })!;
        Assert.Equal("d", dictionary["id"]);
        Assert.Equal("Kestrune.Game.Tests.Core.CardRecord", dictionary["*type"]);
    }

    [Fact]
    public void ObjToJsonDataConvertsPlainData()
    {
        Assert.Equal("2", Utilities.ObjToJsonData(2.0f, null)!.ToJsonString());
        Assert.Equal("2.5", Utilities.ObjToJsonData(2.5f, null)!.ToJsonString());
        Assert.IsType<long>(JsonDataExtensions.AsObject(Utilities.AsJsonData(2.0)));
        // Whole, but beyond a float's precision: stays a double.
        Assert.IsType<double>(JsonDataExtensions.AsObject(Utilities.AsJsonData(16777217.0)));
        var map = new Dictionary<string, object?> { ["list"] = new List<object?> { 1, "x", null }, ["b"] = true };
        Assert.Equal("{\"list\":[1,\"x\",null],\"b\":true}", Utilities.ObjToJsonData(map, null)!.ToJsonString());
        // The converter sees the elements: 3 becomes 6, and values it returns unchanged are
        // written as they are.
        Assert.Equal("[6]", Utilities.ObjToJsonData(new[] { 3 }, o => o is int i ? i * 2 : o)!.ToJsonString());
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Utilities.ObjToJsonData(DayOfWeek.Monday, null));
        Assert.Equal("obj", e.ParamName);
        Assert.StartsWith("obj type: System.DayOfWeek value: Monday not recognized", e.Message);
    }

    [Fact]
    public void DeepCloneKeepsSharedReferencesAndLeavesOutNonPersistedFields()
    {
        var card = new GoldCardRecord { id = "g", stars = 2 };
        // The listener is a delegate, which DeepClone cannot copy; the clone succeeds because
        // [NonPersisted] fields are skipped.
        var save = new SaveRecord { first = card, second = card, Secret = 42, listener = () => { }, numbers = new[] { 1, 2 } };
        save.self = save;
        save.counts["wins"] = 3;
        save.tags.Add("t");

        SaveRecord copy = Utilities.DeepClone(save)!;
        Assert.NotSame(save, copy);
        Assert.NotSame(card, copy.first);
        Assert.Same(copy.first, copy.second);
        Assert.Same(copy, copy.self);
        Assert.Equal(2, Assert.IsType<GoldCardRecord>(copy.first).stars);
        Assert.Equal((42, 3, true), (copy.Secret, copy.counts["wins"], copy.tags.Contains("t")));
        Assert.Equal(new[] { 1, 2 }, copy.numbers);
        Assert.Null(copy.listener);
        // The initializer's text is missing too, so a skipped field ends as null and code using a
        // clone must refill it.
        Assert.Null(copy.cache);
    }

    [Fact]
    public void DeepCloneOfAnUnsupportedGraphRaises()
    {
        var holder = new SquadRecord { extra = new Action(() => { }) };
        Assert.Throws<SerializationException>(() => Utilities.DeepClone(holder));
        Assert.Throws<SerializationException>(() => Utilities.SerializeObjectToJSON(holder, false));
    }

    [Fact]
    public void ObjectSerializerRoundTripsAndRefusesForeignTypes()
    {
        var card = new CardRecord { id = "x" };
        byte[] bytes = ObjectSerializer.Serialize(card);
        Assert.Equal("x", ObjectSerializer.Deserialize<CardRecord>(bytes)!.id);
        Assert.Throws<SerializationException>(() => ObjectSerializer.Deserialize<SquadRecord>(bytes));
        byte[] foreign = Encoding.UTF8.GetBytes("{\"*type\":\"Kestrune.Game.Tests.Core.NotStored\"}");
        // Asking for object accepts every class, so the refusal comes from the allow list; above,
        // it comes from the class not matching the one asked for.
        Assert.Throws<SerializationException>(() => ObjectSerializer.Deserialize<object>(foreign));
        Assert.Throws<SerializationException>(() => ObjectSerializer.Deserialize<object>(new byte[] { 1, 2 }));
    }

    [Fact]
    public void CloneCopiesPublicMembers()
    {
        var squad = new SquadRecord { name = "n", Rating = 5 };
        squad.SetHidden(8);
        SquadRecord copy = Utilities.Clone(squad)!;
        Assert.NotSame(squad, copy);
        // Hidden is 3, not 8: Clone copies public members, and the private field keeps its initial
        // value.
        Assert.Equal(("n", 5, 3), (copy.name, copy.Rating, copy.Hidden));
    }
}
