/*
 * Compares vectors, matrices and rotations within a tolerance, since float results seldom match
 * exactly. Each check fails the running test through Assert.Fail with both values in the message,
 * and otherwise returns quietly.
 */
using System.Numerics;

namespace Tovarin.Engine.Tests.Support;

public static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail("Expected " + expected + " but was " + actual);
        }
    }

    public static void Near(Matrix4x4 expected, Matrix4x4 actual, float tolerance = 1e-4f)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                // Tested cell by cell, so the message can name the first row and column that
                // differ.
                if (MathF.Abs(expected[r, c] - actual[r, c]) > tolerance)
                {
                    Assert.Fail("Matrices differ at [" + r + "," + c + "]:\nexpected " + expected + "\nactual   " + actual);
                }
            }
        }
    }

    /// <summary>Same rotation: q and -q are equal rotations.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // For unit quaternions this is the cosine of half the angle between them, and Abs folds q
        // and -q together. The default tolerance of 1e-4 therefore lets through about 1.6 degrees.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        if (1f - dot > tolerance)
        {
            Assert.Fail("Expected rotation " + expected + " but was " + actual);
        }
    }
}
