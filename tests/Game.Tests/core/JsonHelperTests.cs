/*
 * Checks that JsonHelper.FromJson unwraps the array under a "Data" key using source-generated
 * metadata, and gives null when there is no such array.
 */
using System.Text.Json.Serialization;
using Clearance.Core;

namespace Clearance.Game.Tests.Core;

public class JsonHelperTests
{
    /// <summary>
    /// The values are public fields, which the serializer skips unless IncludeFields is set, as
    /// RowJson does.
    /// </summary>
    public sealed class Row
    {
        public string Platform = "";
        public int BannerSize;
    }

    [Fact]
    public void The_data_array_of_a_server_list_is_read_by_field_name()
    {
        var rows = JsonHelper.FromJson("{\"Data\":[{\"Platform\":\"Google\",\"BannerSize\":3},{\"Platform\":\"Apple\"}]}", RowJson.Default.WrapperRow)!;
        Assert.Equal(2, rows.Length);
        Assert.Equal(("Google", 3), (rows[0].Platform, rows[0].BannerSize));
        // The second row has no BannerSize, so the field keeps its default of 0.
        Assert.Equal(("Apple", 0), (rows[1].Platform, rows[1].BannerSize));
    }

    /// <summary>
    /// Covers valid JSON with another key, text that is not JSON and empty input; the last two must
    /// give null and not throw.
    /// </summary>
    [Theory]
    [InlineData("{\"Rows\":[]}")]
    [InlineData("No Data")]
    [InlineData("")]
    public void Without_a_data_array_there_is_nothing(string json) => Assert.Null(JsonHelper.FromJson(json, RowJson.Default.WrapperRow));
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonHelper.Wrapper<JsonHelperTests.Row>))]
internal sealed partial class RowJson : JsonSerializerContext;
