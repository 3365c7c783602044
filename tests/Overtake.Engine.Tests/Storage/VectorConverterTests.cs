/*
 * Checks that vectors and quaternions become plain JSON arrays that read back unchanged, and that
 * the Vector3 converter refuses any other shape. Both tests go through the same Options.
 */
using System.Numerics;
using System.Text.Json;
using Overtake.Engine.Storage;

namespace Overtake.Engine.Tests.Storage;

public sealed class VectorConverterTests
{
    /// <summary>
    /// System.Text.Json skips fields by default, and these types keep their numbers in fields, so
    /// the converters are needed.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new Vector2Converter(), new Vector3Converter(), new Vector4Converter(), new QuaternionConverter() },
    };

    [Fact]
    public void Vectors_and_rotations_are_written_as_arrays_that_read_back_the_same()
    {
        // The comparison after the round trip is exact, so a tiny value such as 1e-7 would show
        // lost digits.
        var values = (new Vector2(1, -2), new Vector3(0.5f, 1e-7f, -300), new Vector4(1, 2, 3, 4), new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));

        Assert.Equal("[1,-2]", JsonSerializer.Serialize(values.Item1, Options));
        Assert.Equal("[0.1,0.2,0.3,0.9]", JsonSerializer.Serialize(values.Item4, Options));
        Assert.Equal(values.Item1, RoundTrip(values.Item1));
        Assert.Equal(values.Item2, RoundTrip(values.Item2));
        Assert.Equal(values.Item3, RoundTrip(values.Item3));
        Assert.Equal(values.Item4, RoundTrip(values.Item4));
    }

    /// <summary>
    /// The last case has the right shape, but 1e39 is beyond the float maximum of about 3.4e38, so
    /// it must be refused and not become infinity.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3, 4]")]
    [InlineData("[1, \"2\", 3]")]
    [InlineData("[1, 2]")]
    [InlineData("{\"X\": 1, \"Y\": 2, \"Z\": 3}")]
    [InlineData("3")]
    [InlineData("[1, 2, 1e39]")]
    public void Anything_but_three_numbers_is_not_a_vector3(string json)
    {
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Vector3>(json, Options));
    }

    private static T RoundTrip<T>(T value) => JsonSerializer.Deserialize<T>(JsonSerializer.Serialize(value, Options), Options)!;
}
