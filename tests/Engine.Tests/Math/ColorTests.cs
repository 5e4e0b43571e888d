/*
 * Checks how colours are read from JSON. Hex strings and objects with r, g, b and an optional a
 * are accepted, and a missing alpha becomes 1; wrong lengths, colour names, unknown properties and
 * arrays must throw.
 */
using System.Text.Json;

namespace Kelvor.Engine.Tests.Math;

public sealed class ColorTests
{
    /// <summary>
    /// Each hex pair is a byte divided by 255, so 80 reads as 128 / 255, slightly more than 0.5.
    /// </summary>
    public static TheoryData<string, Color> Authored => new()
    {
        { "\"#FF8000\"", new Color(1f, 128 / 255f, 0f, 1f) },
        { "\"#FF800080\"", new Color(1f, 128 / 255f, 0f, 128 / 255f) },
        { "{\"r\":1,\"g\":0.5,\"b\":0}", new Color(1f, 0.5f, 0f, 1f) },
        { "{\"r\":0,\"g\":0,\"b\":0,\"a\":0.25}", new Color(0f, 0f, 0f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(Authored))]
    public void Authored_colours_read_with_opaque_alpha_by_default(string json, Color expected)
    {
        Assert.Equal(expected, JsonSerializer.Deserialize<Color>(json));
    }

    [Theory]
    [InlineData("\"#12345\"")]
    [InlineData("\"red\"")]
    [InlineData("{\"r\":1,\"x\":2}")]
    [InlineData("[1,2,3]")]
    public void Malformed_colours_are_rejected(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<Color>(json));
    }
}
