/*
 * Gives SampleCar an enum to hold; unset fields are Neutral.
 */
namespace Overtake.Engine.Tests.Storage;

public enum SampleGear
{
    Neutral,
    First,
    Second,
}
