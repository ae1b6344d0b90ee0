/*
 * Checks how loosely typed JSON values are turned into ints, floats, bools, strings, lists and
 * dictionaries. The GetXOrDefault calls convert a single node, the Lookup calls first find a key
 * and then convert, and AsObject unpacks a whole tree. The tests separate three cases that are
 * easily confused: a missing key, a value of the wrong kind, and a value that converts.
 */
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Xunit;
using static Kestrune.Game.Common.JsonDataExtensions;

namespace Kestrune.Game.Tests.Core;

public sealed class JsonDataExtensionsTests
{
    /// <summary>
    /// JSON null parses to a null reference, so the conversions must accept null.
    /// </summary>
    static JsonNode? Parse(string json) => JsonNode.Parse(json);

    /// <summary>
    /// The default of -7 differs from every converted result, so it shows that conversion was
    /// refused. Fractions are cut towards zero, 1e300 saturates, yet 4294967297 = 2^32 + 1 keeps
    /// only its low 32 bits and gives 1.
    /// </summary>
    [Theory]
    [InlineData("\"12\"", 12)]
    [InlineData("\"1.5\"", -7)]
    [InlineData("2.9", 2)]
    [InlineData("-2.9", -2)]
    [InlineData("1e300", int.MaxValue)]
    [InlineData("4294967297", 1)]
    [InlineData("true", 1)]
    [InlineData("{}", -7)]
    [InlineData("null", -7)]
    public void IntConversion(string json, int expected) => Assert.Equal(expected, GetIntOrDefault(Parse(json), -7));

    [Fact]
    public void OtherConversionsFollowTheirKindOrder()
    {
        Assert.Equal(3f, GetFloatOrDefault(Parse("3"), 9));
        Assert.Equal(1f, GetFloatOrDefault(Parse("true"), 9));
        Assert.Equal(2.5f, GetFloatOrDefault(Parse("\"2.5\""), 9));
        // A string does convert to a bool, here to false, so the default of true is not used; an
        // array falls back to it.
        Assert.False(GetBoolOrDefault(Parse("\"True\""), true));
        Assert.True(GetBoolOrDefault(Parse("5"), false));
        Assert.True(GetBoolOrDefault(Parse("[]"), true));
        Assert.Equal("12", GetStringOrDefault(Parse("12"), null));
        Assert.Equal("2.5", GetStringOrDefault(Parse("2.5"), null));
        Assert.Equal("false", GetStringOrDefault(Parse("false"), null));
        Assert.Null(GetString(Parse("{}")));
        // 2^53 + 1 has no exact double, so a detour through floating point would change the last
        // digit.
        Assert.Equal(9007199254740993L, GetLong(Parse("9007199254740993")));
        Assert.Equal(-3L, GetLong(Parse("\"-3\"")));
        // Values built in memory read the same as parsed ones.
        Assert.Equal(2, GetInt(JsonValue.Create(2.9)));
        Assert.Equal(5, GetInt(JsonValue.Create((short)5)));
    }

    [Fact]
    public void LookupsUseTheDefaultForMissingOrUnconvertibleValues()
    {
        JsonNode? data = Parse("{\"k\":{}, \"n\":\"8\", \"list\":[1,2], \"map\":{\"a\":1}}");
        Assert.Equal(7, LookupInt(data, "missing", 7));
        Assert.Equal(7, LookupInt(data, "k", 7));
        Assert.Equal(8, LookupInt(data, "n", 7));
        Assert.Equal("x", LookupString(data, "missing", "x"));
        // The Try form reports whether the key is present, not whether its value converts: the
        // object at k gives true with 0, where LookupInt gives the default.
        Assert.True(TryLookupInt(data, "k", out int fromObject));
        Assert.Equal(0, fromObject);
        Assert.False(TryLookupString(data, "missing", out string? none));
        Assert.Null(none);
        Assert.Equal(5, Lookup(data, "missing", GetInt, () => 5));
        Assert.Empty(LookupList(data, "missing", GetInt));
        Assert.Equal(new[] { 1 }, LookupList<int>(data, "missing", GetInt, () => new List<int> { 1 }));
        Assert.Equal(new[] { 1, 2 }, LookupList(data, "list", GetInt));
        Assert.Equal(1, LookupDictionary(data, "map", GetInt)["a"]);
        Assert.Equal("a1", LookupDictionary(data, "map", (key, value) => key + GetInt(value))["a"]);
        // A default factory that returns null still results in an empty dictionary.
        Assert.Empty(LookupDictionary(data, "missing", GetInt, () => null));
    }

    [Fact]
    public void AsObjectGivesPlainValues()
    {
        // Whole numbers become long and others double, and a null element keeps its place in the
        // list.
        var root = Assert.IsType<Dictionary<string, object?>>(AsObject(Parse("{\"a\":[1,2.5,\"x\",true,null]}")));
        var list = Assert.IsType<List<object?>>(root["a"]);
        Assert.Equal(new object?[] { 1L, 2.5, "x", true, null }, list);
    }
}
