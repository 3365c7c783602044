using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Garage;

public sealed partial class ModeApplier
{
    // The car's own wheel meshes, by wheel model, so a fitted wheel is always sized against the original.
    [RuntimeOnly] private MeshFilter[] wheelFilters = [];
    [RuntimeOnly] private Mesh?[] stockWheelMeshes = [];

    /// <summary>
    /// Sets the shown car down on the ground: its first physics wheel's ray (10 m straight down) finds the ground,
    /// and the car is placed so that the wheel rests on it at half its suspension travel. Wakes the body in any case.
    /// </summary>
    public void CheckGroundGap()
    {
        // The wheels are found whatever the activation order: the root is told it is shown before its children.
        var wheel = GetComponentInChildren<WheelCollider>(includeInactive: true);
        if (wheel is not null)
        {
            var height = MathF.Abs(Transform.Position.Y - wheel.Transform.Position.Y);
            // The car's own colliders are on its layer; the ray looks past them for the ground.
            var mask = Physics.DefaultRaycastLayers & ~(1 << GameObject.Layer);
            if (Physics.Raycast(wheel.Transform.Position, -Vector3.UnitY, out var hit, 10f, mask, QueryTriggers.Ignore))
            {
                var p = Transform.Position;
                var settled = new Vector3(p.X, hit.Point.Y + height + wheel.Radius + 0.5f * wheel.SuspensionDistance, p.Z);
                Transform.Position = settled;
                if (GetComponent<Rigidbody>() is { } body) body.Position = settled;
            }
        }
        if (carController is not null) carController.sleepingRigid = false;
    }

    /// <summary>
    /// Shows <paramref name="color"/> on the body without choosing it (a paint being looked at in the shop), or,
    /// with null, the chosen paint again. Nothing is saved.
    /// </summary>
    public void PreviewPaint(Color? color)
    {
        if (bodyRenderer is null) return;
        bodyRenderer.Tint = (color ?? bodyColor).WithAlpha(1f);
    }

    private void ShowPaint()
    {
        if (bodyRenderer is null) return;
        // The stored colour keeps what the shop handed over; the paint itself is never see-through.
        bodyRenderer.Tint = bodyColor.WithAlpha(1f);
    }

    private void KeepStockWheels()
    {
        var filters = new List<MeshFilter>();
        if (carController is { } car)
        {
            AddWheelFilter(filters, car.FrontLeftWheelTransform);
            AddWheelFilter(filters, car.FrontRightWheelTransform);
            AddWheelFilter(filters, car.RearLeftWheelTransform);
            AddWheelFilter(filters, car.RearRightWheelTransform);
            foreach (var extra in car.ExtraRearWheelsTransform) AddWheelFilter(filters, extra);
        }
        wheelFilters = filters.ToArray();
        stockWheelMeshes = new Mesh?[wheelFilters.Length];
        for (var i = 0; i < wheelFilters.Length; i++) stockWheelMeshes[i] = wheelFilters[i].SharedMesh;
    }

    private static void AddWheelFilter(List<MeshFilter> filters, Transform? model)
    {
        if (model?.GameObject.GetComponent<MeshFilter>() is { } filter) filters.Add(filter);
    }

    /// <summary>
    /// Puts the chosen wheel model on every wheel, scaled to the size of the car's own wheel; with none chosen the
    /// car's own wheels stay (or come back).
    /// </summary>
    private void FitWheels() => FitWheels(selectedWheel);

    /// <summary>
    /// Shows <paramref name="wheel"/> (a wheel-table model) on the car without choosing it (a wheel being looked at in
    /// the shop), or, with null, the chosen wheels again. Nothing is saved.
    /// </summary>
    public void PreviewWheels(GameObject? wheel) => FitWheels(wheel ?? selectedWheel);

    private void FitWheels(GameObject? model)
    {
        var fitted = model?.GetComponentInChildren<MeshFilter>(includeInactive: true)?.SharedMesh;
        for (var i = 0; i < wheelFilters.Length; i++)
        {
            var filter = wheelFilters[i];
            var stock = stockWheelMeshes[i];
            if (!filter.IsAlive || stock is null) continue;
            if (fitted is null)
            {
                filter.SharedMesh = stock;
                filter.Transform.LocalScale = Vector3.One;
                continue;
            }
            filter.SharedMesh = fitted;
            filter.Transform.LocalScale = FitScale(stock.Bounds.Size, fitted.Bounds.Size);
        }
    }

    /// <summary>The scale that makes a mesh of size <paramref name="fitted"/> take the size <paramref name="stock"/>, axis by axis.</summary>
    public static Vector3 FitScale(Vector3 stock, Vector3 fitted) => new(
        fitted.X > 1e-4f ? stock.X / fitted.X : 1f,
        fitted.Y > 1e-4f ? stock.Y / fitted.Y : 1f,
        fitted.Z > 1e-4f ? stock.Z / fitted.Z : 1f);
}
