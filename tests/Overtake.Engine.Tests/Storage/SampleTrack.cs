/*
 * A minimal data asset with a single float field.
 */
using Overtake.Engine.Storage;

namespace Overtake.Engine.Tests.Storage;

public sealed class SampleTrack : DataAsset
{
    public float length;
}
