using Overtake.Engine.Storage;

namespace Overtake.Engine.Tests.Storage;

/// <summary>Holds the other class named <c>Twin</c>; see <see cref="LeftTwins"/>.</summary>
public static class RightTwins
{
    public sealed class Twin : DataAsset
    {
        public int right;
    }
}
