using Overtake.Engine.Storage;

namespace Overtake.Engine.Tests.Storage;

/// <summary>Holds a class whose short name another class shares, to show how an ambiguous <c>$type</c> is handled.</summary>
public static class LeftTwins
{
    public sealed class Twin : DataAsset
    {
        public int left;
    }
}
