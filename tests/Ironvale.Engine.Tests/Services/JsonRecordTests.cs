using System.Text;

namespace Ironvale.Engine.Tests.Services;

public sealed class JsonRecordTests
{
    private const string DefaultSample =
        "{\"iBase\":1,\"iGem\":80,\"strName\":\"hero\",\"fSpeed\":2.5,\"dRatio\":0.1,\"lBig\":1099511627776,"
        + "\"bOpen\":false,\"eKind\":1,\"LIST_STARS\":[],\"ARRAY_NAMES\":[],\"vSpot\":[1.5,-2],"
        + "\"CHILD\":{\"iValue\":3,\"eKind\":0},\"LIST_CHILDREN\":[]}";

    [Fact]
    public void WritingGivesPublicFieldsOnlyBaseFirstInDeclarationOrderCompact()
    {
        Assert.Equal(DefaultSample, JsonRecord.WriteString(new SampleRecord()));
    }

    [Fact]
    public void WrittenBytesAreUtf8_withoutAByteOrderMarkAndKeepLettersReadable()
    {
        var record = new SampleRecord { strName = "Zoë's <tower> & co" };

        var bytes = JsonRecord.Write(record);

        Assert.Equal((byte)'{', bytes[0]);
        Assert.Contains("\"strName\":\"Zoë's <tower> & co\"", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("whole number", 30f, "30")]
    [InlineData("half", 2.5f, "2.5")]
    [InlineData("tenth needs shortest form", 0.1f, "0.1")]
    [InlineData("negative", -8.7f, "-8.7")]
    [InlineData("zero", 0f, "0")]
    public void FloatsAreWrittenInShortestRoundTripInvariantForm(string description, float value, string expected)
    {
        Assert.NotEmpty(description);
        var text = JsonRecord.WriteString(new FloatHolder { fValue = value });

        Assert.Equal($"{{\"fValue\":{expected}}}", text);
        Assert.Equal(value, JsonRecord.Read<FloatHolder>(Encoding.UTF8.GetBytes(text))!.fValue);
    }

    [Fact]
    public void AChangedRecordReadsBackEqualAndWritesTheSameBytesAgain()
    {
        var record = new SampleRecord
        {
            iBase = -4,
            iGem = 12345,
            strName = "line\nbreak \"quoted\"",
            fSpeed = 0.3f,
            dRatio = 1e-12,
            lBig = long.MinValue,
            bOpen = true,
            eKind = SampleKind.Third,
            LIST_STARS = new List<int> { 3, 0, 2 },
            ARRAY_NAMES = new[] { "a", "" },
            vSpot = new Vector2(-8.7f, 4.8f),
            CHILD = new SampleChild { iValue = 9, eKind = SampleKind.First },
            LIST_CHILDREN = new List<SampleChild> { new() { iValue = 1 }, new() { eKind = SampleKind.Third } },
        };

        var first = JsonRecord.Write(record);
        var copy = JsonRecord.Read<SampleRecord>(first)!;
        var second = JsonRecord.Write(copy);

        Assert.Equal(first, second);
        Assert.Equal(record.strName, copy.strName);
        Assert.Equal(record.lBig, copy.lBig);
        Assert.Equal(record.fSpeed, copy.fSpeed);
        Assert.Equal(record.vSpot, copy.vSpot);
        Assert.Equal(record.LIST_STARS, copy.LIST_STARS);
        Assert.Equal(record.ARRAY_NAMES, copy.ARRAY_NAMES);
        Assert.Equal(SampleKind.Third, copy.LIST_CHILDREN[1].eKind);
    }

    [Fact]
    public void EnumerationsAreWrittenAsTheirIntegerValues()
    {
        var record = new SampleRecord { eKind = SampleKind.Third };

        Assert.Contains("\"eKind\":2,", JsonRecord.WriteString(record), StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordReportsTheKeysItDoesNotKnowPropertiesAndReadOnlyFieldsAmongThemAndReadsTheRest()
    {
        var json = DefaultSample
            .Replace("{\"iBase\"", "{\"unknown\":{\"deep\":[1,{\"x\":null}]},\"GEM\":5,\"iFixed\":100,\"iBase\"", StringComparison.Ordinal)
            .Replace("\"iGem\":80", "\"iGem\":7", StringComparison.Ordinal)
            .Replace("{\"iValue\":3,\"eKind\":0}", "{\"iValue\":3,\"eKind\":2,\"extra\":true}", StringComparison.Ordinal);

        var record = JsonRecord.Read<SampleRecord>(Encoding.UTF8.GetBytes(json), out var unknown)!;

        Assert.Equal(new[] { "unknown", "GEM", "iFixed", "CHILD.extra" }, unknown);
        Assert.Equal(7, record.iGem);
        Assert.Equal(7, record.iFixed);
        Assert.Equal(SampleKind.Third, record.CHILD.eKind);
    }

    [Fact]
    public void AWholeRecordHasNoUnknownKeys()
    {
        JsonRecord.Read<SampleRecord>(Encoding.UTF8.GetBytes(DefaultSample), out var unknown);

        Assert.Empty(unknown);
    }

    public static TheoryData<string, string, string> StrictFaults => new()
    {
        { "a field left out", DefaultSample.Replace("\"iGem\":80,", "", StringComparison.Ordinal), "iGem: missing" },
        { "a misspelt key", DefaultSample.Replace("\"iGem\":80", "\"iGen\":80", StringComparison.Ordinal), "iGem: missing" },
        { "the last field left out", DefaultSample.Replace(",\"LIST_CHILDREN\":[]", "", StringComparison.Ordinal), "LIST_CHILDREN: missing" },
        { "a field of a nested record left out", DefaultSample.Replace("{\"iValue\":3,\"eKind\":0}", "{\"iValue\":3}", StringComparison.Ordinal), "CHILD.eKind: missing" },
        { "a field of a listed record left out", DefaultSample.Replace("\"LIST_CHILDREN\":[]", "\"LIST_CHILDREN\":[{\"iValue\":1,\"eKind\":0},{\"eKind\":0}]", StringComparison.Ordinal), "LIST_CHILDREN[1].iValue: missing" },
        { "a key given twice", DefaultSample.Replace("\"iGem\":80", "\"iGem\":80,\"iGem\":90", StringComparison.Ordinal), "iGem: given twice" },
        { "a nested key given twice", DefaultSample.Replace("{\"iValue\":3,", "{\"iValue\":3,\"iValue\":4,", StringComparison.Ordinal), "CHILD.iValue: given twice" },
        { "an empty object", "{}", "iBase: missing" },
    };

    [Theory]
    [MemberData(nameof(StrictFaults))]
    public void ARecordMissingAFieldOrGivingOneTwiceIsAFault(string description, string json, string expected)
    {
        Assert.NotEmpty(description);

        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.Read<SampleRecord>(Encoding.UTF8.GetBytes(json)));

        Assert.Equal(expected, fault.Message);
        Assert.Equal(expected[..expected.IndexOf(':', StringComparison.Ordinal)], fault.FieldPath);
    }

    [Fact]
    public void ContentIgnoresUnknownKeysAndPropertiesAndKeepsConstructedDefaultsForAbsentKeys()
    {
        var json = "{\"unknown\":{\"deep\":[1,{\"x\":null}]},\"GEM\":5,\"iGem\":7,\"iFixed\":100,\"CHILD\":{\"eKind\":2}}";

        var record = JsonRecord.ReadContent<SampleRecord>(Encoding.UTF8.GetBytes(json), "sample.json");

        Assert.Equal(7, record.iGem);
        Assert.Equal(7, record.iFixed);
        Assert.Equal("hero", record.strName);
        Assert.Equal(2.5f, record.fSpeed);
        Assert.Equal(new Vector2(1.5f, -2f), record.vSpot);
        Assert.Empty(record.LIST_STARS);
        Assert.Equal(3, record.CHILD.iValue);
        Assert.Equal(SampleKind.Third, record.CHILD.eKind);
    }

    [Theory]
    [InlineData("at the top", "{\"iGem\":1,\"iGem\":2}", "sample.json: iGem: given twice")]
    [InlineData("in a listed record", "{\"LIST_CHILDREN\":[{\"eKind\":\"First\",\"eKind\":\"Third\"}]}", "sample.json: LIST_CHILDREN[0].eKind: given twice")]
    public void ContentWithAKeyGivenTwiceIsAFaultNamingIt(string description, string json, string expected)
    {
        Assert.NotEmpty(description);

        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.ReadContent<SampleRecord>(Encoding.UTF8.GetBytes(json), "sample.json"));

        Assert.Equal(expected, fault.Message);
    }

    [Fact]
    public void TheJsonLiteralNullReadsAsNoRecordButIsAFaultInContent()
    {
        var bytes = Encoding.UTF8.GetBytes("null");

        Assert.Null(JsonRecord.Read<SampleRecord>(bytes));
        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.ReadContent<SampleRecord>(bytes, "a.json"));
        Assert.Equal("a.json: (document): expected an object", fault.Message);
    }

    [Theory]
    [InlineData("text for an integer", "{\"iGem\":\"80\"}", "iGem: expected a number")]
    [InlineData("fraction for an integer", "{\"iGem\":2.5}", "iGem: expected a number")]
    [InlineData("number for a bool", "{\"bOpen\":1}", "bOpen: expected true or false")]
    [InlineData("number for a string", "{\"strName\":5}", "strName: expected a string")]
    [InlineData("null for a non-nullable string", "{\"strName\":null}", "strName: expected a string")]
    [InlineData("null for a list", "{\"LIST_STARS\":null}", "LIST_STARS: expected an array")]
    [InlineData("number for a list", "{\"LIST_STARS\":5}", "LIST_STARS: expected an array")]
    [InlineData("wrong list element", "{\"LIST_STARS\":[1,\"x\"]}", "LIST_STARS[1]: expected a number")]
    [InlineData("wrong array element", "{\"ARRAY_NAMES\":[false]}", "ARRAY_NAMES[0]: expected a string")]
    [InlineData("wrong nested field", "{\"CHILD\":{\"iValue\":true}}", "CHILD.iValue: expected a number")]
    [InlineData("wrong field in a list of records", "{\"LIST_CHILDREN\":[{},{\"iValue\":\"a\"}]}", "LIST_CHILDREN[1].iValue: expected a number")]
    [InlineData("short vector", "{\"vSpot\":[1]}", "vSpot: expected an array [x, y]")]
    [InlineData("vector as object", "{\"vSpot\":{\"X\":1,\"Y\":2}}", "vSpot: expected an array [x, y]")]
    [InlineData("enumeration name in a record file", "{\"eKind\":\"Second\"}", "eKind: expected a number")]
    [InlineData("array for the record", "[1,2]", "(document): expected an object")]
    public void AValueOfTheWrongKindNamesItsFieldPath(string description, string json, string expected)
    {
        Assert.NotEmpty(description);
        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.Read<SampleRecord>(Encoding.UTF8.GetBytes(json)));

        Assert.Equal(expected, fault.Message);
        Assert.Equal(expected[..expected.IndexOf(':', StringComparison.Ordinal)], fault.FieldPath);
    }

    [Theory]
    [InlineData("unterminated", "{\"iGem\":1")]
    [InlineData("missing value", "{\"iGem\":}")]
    [InlineData("two documents", "{} {}")]
    [InlineData("comment", "{/* no */}")]
    [InlineData("empty", "")]
    [InlineData("misspelt literal", "nul")]
    public void TextThatIsNotJsonIsReportedAsSuch(string description, string text)
    {
        Assert.NotEmpty(description);
        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.Read<SampleRecord>(Encoding.UTF8.GetBytes(text)));

        Assert.StartsWith("not valid JSON (", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void BytesThatAreNotUtf8_areNotJsonEvenInsideAnIgnoredKey()
    {
        var bytes = new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D };

        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.Read<SampleRecord>(bytes));

        Assert.Equal("not valid JSON (the text is not UTF-8)", fault.Message);
    }

    [Theory]
    [InlineData("value name", "\"Third\"", SampleKind.Third)]
    [InlineData("integer", "2", SampleKind.Third)]
    [InlineData("first name", "\"First\"", SampleKind.First)]
    public void ContentAcceptsAnEnumerationAsItsExactValueNameOrItsNumber(
        string description, string value, SampleKind expected)
    {
        Assert.NotEmpty(description);
        var json = $"{{\"eKind\":{value},\"LIST_CHILDREN\":[{{\"eKind\":{value}}}]}}";

        var record = JsonRecord.ReadContent<SampleRecord>(Encoding.UTF8.GetBytes(json), "content/data/sample.json");

        Assert.Equal(expected, record.eKind);
        Assert.Equal(expected, record.LIST_CHILDREN[0].eKind);
    }

    [Theory]
    [InlineData("wrong case", "{\"eKind\":\"third\"}", "sample.json: eKind: unknown SampleKind value name \"third\"")]
    [InlineData("unknown name in a list", "{\"LIST_CHILDREN\":[{},{\"eKind\":\"Fourth\"}]}", "sample.json: LIST_CHILDREN[1].eKind: unknown SampleKind value name \"Fourth\"")]
    [InlineData("numeric text", "{\"eKind\":\"2\"}", "sample.json: eKind: unknown SampleKind value name \"2\"")]
    [InlineData("bool", "{\"eKind\":true}", "sample.json: eKind: expected a number or a SampleKind value name")]
    [InlineData("number as text", "{\"iGem\":\"5\"}", "sample.json: iGem: expected a number")]
    public void ContentFaultsNameTheSourceAndTheFieldPath(string description, string json, string expected)
    {
        Assert.NotEmpty(description);
        var fault = Assert.Throws<JsonRecordException>(
            () => JsonRecord.ReadContent<SampleRecord>(Encoding.UTF8.GetBytes(json), "sample.json"));

        Assert.Equal(expected, fault.Message);
    }

    [Fact]
    public void WritingANullWhereTheRecordDeclaresNoneFailsWithTheFieldNamed()
    {
        var record = new SampleRecord { LIST_STARS = null! };

        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.Write(record));

        Assert.Equal("LIST_STARS", fault.FieldPath);
    }
}
