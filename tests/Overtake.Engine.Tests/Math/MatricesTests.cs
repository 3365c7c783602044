/*
 * Checks the engine's own matrix, quaternion and vector helpers by giving them the same inputs as
 * their System.Numerics counterparts and comparing the results. Poses feeds all three theories, so
 * one set of scales, rotations, translations and points exercises every group of helpers. Matrices
 * and quaternions are compared element by element through the two AssertClose overloads, while
 * vectors and scalars go straight to Approx. A separate fact covers a matrix that has no inverse.
 */
using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Tests.Math;

/// <summary>
/// The written-out matrix, rotation and vector operations agree with System.Numerics' own to rounding, so moving the
/// simulation onto them changed no convention (row vectors, product order, handedness).
/// </summary>
public class MatricesTests
{
    /// <summary>
    /// Columns are scale, rotation, translation and point. No scale component is zero, because the
    /// first theory requires every composed matrix to invert. The last row is a half turn about Y,
    /// where the quaternion's W is almost zero.
    /// </summary>
    public static TheoryData<Vector3, Quaternion, Vector3, Vector3> Poses => new()
    {
        { new Vector3(1f, 1f, 1f), Quaternion.Identity, Vector3.Zero, new Vector3(1f, 2f, 3f) },
        { new Vector3(2f, 0.5f, 1.5f), Quaternion.Normalize(new Quaternion(0.1f, 0.7f, -0.2f, 0.6f)), new Vector3(4f, -1f, 12f), new Vector3(-0.3f, 5f, 2f) },
        { new Vector3(0.8f, 0.8f, 0.8f), Quaternion.CreateFromYawPitchRoll(2.5f, -0.4f, 0.9f), new Vector3(-250f, 3f, 1800f), new Vector3(7f, -7f, 0.5f) },
        { new Vector3(1f, 3f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), new Vector3(0f, 0.25f, -40f), new Vector3(0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Composing_multiplying_transforming_and_inverting_match_the_library(Vector3 scale, Quaternion rotation, Vector3 translation, Vector3 point)
    {
        var library = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation);
        var ours = Matrices.Compose(scale, rotation, translation);
        AssertClose(library, ours);

        // With row vectors the left factor applies first, so the parent stands on the right: the
        // pose places the point, then the parent turns and moves it.
        var parent = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, -0.1f)) * Matrix4x4.CreateTranslation(5f, 0f, -2f);
        AssertClose(library * parent, Matrices.Multiply(ours, parent));
        AssertClose(Matrix4x4.CreateFromQuaternion(rotation), Matrices.FromRotation(rotation));

        // The same vector goes through both calls: as a point it picks up the translation, as a
        // direction it must not.
        Approx.Equal(Vector3.Transform(point, library), Matrices.TransformPoint(point, ours), 1e-3f);
        Approx.Equal(Vector3.TransformNormal(point, library), Matrices.TransformDirection(point, ours), 1e-3f);

        Assert.True(Matrix4x4.Invert(library, out var libraryInverse));
        Assert.True(Matrices.Invert(ours, out var inverse));
        AssertClose(libraryInverse, inverse);
        Approx.Equal(point, Matrices.TransformPoint(Matrices.TransformPoint(point, ours), inverse), 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Rotating_multiplying_and_inverting_quaternions_match_the_library(Vector3 scale, Quaternion rotation, Vector3 translation, Vector3 point)
    {
        // The fixed 1 in W keeps the length at 1 or more before normalising, whatever the pose
        // supplies, so there is no division by zero.
        var other = Quaternion.Normalize(new Quaternion(scale.X, -translation.Y, point.Z, 1f));
        Approx.Equal(Vector3.Transform(point, rotation), Rotations.Rotate(rotation, point), 1e-5f);
        AssertClose(rotation * other, Rotations.Multiply(rotation, other));
        AssertClose(Quaternion.Inverse(rotation), Rotations.Inverse(rotation));
        AssertClose(Quaternion.Normalize(rotation * 3f), Rotations.Normalize(rotation * 3f));
        // The angle is in radians; the third pose passes 7, more than a full turn.
        AssertClose(Quaternion.CreateFromAxisAngle(Vector3.Normalize(scale), point.X), Rotations.FromAxisAngle(Vector3.Normalize(scale), point.X));
        Approx.Equal(Quaternion.Dot(rotation, other), Rotations.Dot(rotation, other), 1e-6f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Dot_cross_length_and_distance_match_the_library(Vector3 scale, Quaternion rotation, Vector3 translation, Vector3 point)
    {
        // A rotation keeps length, so the rotated point must measure the same as the original.
        Approx.Equal(point.Length(), Vectors.Length(Rotations.Rotate(rotation, point)), 1e-4f);
        Approx.Equal(Vector3.Dot(scale, translation), Vectors.Dot(scale, translation), 1e-3f);
        Approx.Equal(Vector3.Cross(scale, point), Vectors.Cross(scale, point), 1e-4f);
        Approx.Equal(translation.Length(), Vectors.Length(translation), 1e-3f);
        Approx.Equal(Vector3.Distance(point, translation), Vectors.Distance(point, translation), 1e-3f);
        Approx.Equal(Vector3.Normalize(point), Vectors.Normalize(point), 1e-6f);
    }

    [Fact]
    public void A_singular_matrix_does_not_invert()
    {
        // Flattening Y makes the determinant 0. Invert must then return false and fill the result
        // with NaN, so accidental use of it shows.
        var flat = Matrix4x4.CreateScale(1f, 0f, 1f);
        Assert.False(Matrices.Invert(flat, out var inverse));
        Assert.True(float.IsNaN(inverse.M11));
    }

    /// <summary>
    /// The tolerance grows with the expected element: 0.001 up to magnitude 1, but 1.8 for a
    /// translation of 1800, where float rounding is coarser.
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                Approx.Equal(expected[row, column], actual[row, column], 1e-3f * MathF.Max(1f, MathF.Abs(expected[row, column])));
    }

    /// <summary>
    /// Compares components, so q and -q count as different although they turn vectors alike; the
    /// helpers must match the library's sign too.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual)
    {
        Approx.Equal(expected.X, actual.X, 1e-5f);
        Approx.Equal(expected.Y, actual.Y, 1e-5f);
        Approx.Equal(expected.Z, actual.Z, 1e-5f);
        Approx.Equal(expected.W, actual.W, 1e-5f);
    }
}
