using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Game.World.Inert;

namespace Overtake.Game.World;

public sealed partial class RoadPooling
{
    /// <summary>Builds the pool: copies of the templates laid end to end under "All Roads"; then hides the templates.</summary>
    public void CreateRoads()
    {
        var container = new GameObject("All Roads");
        var n = roadObjects.Length;
        for (var pass = 0; pass < roadAmountInPool; pass++)
        {
            for (var t = 0; t < n; t++)
            {
                var template = roadObjects[t].roadObject;
                if (template is null || !template.IsAlive) continue;
                var copy = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
                roads.Add(copy);
                SetLightmapsManually.Instance.AlignLightmaps(template, copy);
                copy.Transform.SetParent(container.Transform);
            }
        }
        index = 0;
        for (var k = 0; k < roads.Count && n > 0; k++)
        {
            if (k > 0)
            {
                var i = index < 1 ? n : index;
                var previous = roads[k - 1].Transform.Position;
                var position = roads[k].Transform.Position;
                roads[k].Transform.Position = new Vector3(0f, position.Y, previous.Z + roadLength[i - 1]);
            }
            index++;
            if (index == n) index = 0;
        }
        for (var t = 0; t < n; t++)
        {
            var template = roadObjects[t].roadObject;
            if (template is not null && template.ActiveSelf) template.SetActive(false);
        }
        index = 0;
    }

    /// <summary>One recycling pass: every copy two of its lengths behind the camera moves one chain span forward.</summary>
    public void AnimateRoads()
    {
        var n = roadLength.Length;
        if (n == 0 || reference is null || !reference.IsAlive) return;
        var cameraZ = reference.Transform.Position.Z;
        var count = roads.Count;
        for (var k = 0; k < count; k++)
        {
            var length = roadLength[index];
            var piece = roads[k].Transform;
            var position = piece.Position;
            if (cameraZ > position.Z + 2f * length) piece.Position = new Vector3(0f, position.Y, position.Z + length * count);
            index++;
            if (index == n) index = 0;
        }
    }

    /// <summary>One entry of the template list.</summary>
    [Serializable]
    public sealed class RoadObjects
    {
        /// <summary>A road-piece template that sits in the scene.</summary>
        public GameObject? roadObject;
    }
}
