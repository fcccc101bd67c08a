using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Engine;
using VexCity.Game.Garage;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Vehicles;

/// <summary>
/// Dresses a car in the parts chosen for it in the garage. One call for every car that can be
/// customised (the garage car, the player's cars in the gameplay scene): it puts a
/// <see cref="CarParts"/> on the car, wires it to the car's wheels, paint, rims, spoilers, lamps
/// and neon, gives the car its own copies of the materials the garage recolours, and puts the
/// recorded parts on at once.
/// </summary>
public static class GarageLook
{
    /// <summary>
    /// Puts the parts recorded for car number <paramref name="carIndex"/> (its index in the car
    /// list) on <paramref name="car"/>, a car built by the car generator. A <paramref name="dummy"/>
    /// car (a parked, not drivable copy) shows no neon and no smoke colour. Returns the car's
    /// <see cref="CarParts"/>, or null for an object that is not a generated car. Calling it again
    /// on the same car only switches it to another car number and applies that one's parts.
    /// </summary>
    public static CarParts? Apply(GameObject car, int carIndex, bool dummy = false)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.GetComponent<CarModel>() is not { } model)
        {
            Log.Error($"{car.name} is not a generated car; the garage cannot dress it.");
            return null;
        }
        CarParts parts;
        using (EngineHost.Current.World.DeferLifecycle())
        {
            parts = car.GetComponent<CarParts>() ?? Wire(car.AddComponent<CarParts>(), model);
            parts.isDummyCar = dummy;
            if (parts.CarNumber != carIndex) parts.SwitchCar(carIndex);
        }
        parts.LoadSave();
        return parts;
    }

    private static CarParts Wire(CarParts parts, CarModel model)
    {
        var car = model.gameObject;
        parts.Car = car.GetComponent<CarController>();
        (parts.FL, parts.FR, parts.RL, parts.RR) = (model.FL, model.FR, model.RL, model.RR);
        if (parts.Car is { } controller)
        {
            (parts.FLC, parts.FRC, parts.RLC, parts.RRC) = (controller.FrontLeftWheelCollider, controller.FrontRightWheelCollider,
                controller.RearLeftWheelCollider, controller.RearRightWheelCollider);
        }
        parts.bounds = new Vector3(model.bodyWidth, model.bodyHeight, model.bodyLength);
        parts.RimMaterialName = VehicleMaterials.RimName;
        parts.BodyMaterialName = VehicleMaterials.PaintName;

        if (model.bodyRenderer is { } body)
        {
            parts.CarMat = [body];
            parts.MatNo = model.paintSlot;
            parts.StockPaint = model.paintMaterial?.color ?? Color.white;
        }

        var rim = new Material(model.rimMaterials.FirstOrDefault() ?? VehicleMaterials.Rim(Color.white));
        foreach (var r in model.rimRenderers) r.sharedMaterial = rim;
        parts.Wheelmat = [rim];
        parts.StockRim = rim.albedo;
        parts.StockWheel = StockWheelOf(model, car.transform);
        parts.WheelFit = new Vector3(model.wheelWidth / GarageWheels.TemplateWidth, model.wheelRadius / GarageWheels.TemplateRadius, model.wheelRadius / GarageWheels.TemplateRadius);

        if (model.brakeLightRenderer is { } lamps && model.brakeLightMaterial is { } lampMaterial)
        {
            var own = OwnSlot(lamps, model.brakeLightSlot, lampMaterial);
            parts.LightColor = lamps;
            parts.num = model.brakeLightSlot;
            parts.StockTrailLight = own.color;
            if (parts.Car is not null) parts.Car.brakeLightMaterial = own;
        }
        if (model.brakeFlare?.GetComponent<MeshRenderer>() is { } flare && flare.sharedMaterial is { } flareMaterial)
        {
            OwnSlot(flare, 0, flareMaterial);
            parts.TrailFlare = flare;
        }

        parts.Neo = model.neon;
        parts.MatNeo = [.. model.neonRenderers.Where(r => r.sharedMaterial is not null).Select(r => OwnSlot(r, 0, r.sharedMaterial!))];

        var spoilerMaterial = model.spoilers.Select(s => s.GetComponent<MeshRenderer>()?.sharedMaterial).OfType<Material>().FirstOrDefault();
        if (spoilerMaterial is not null)
        {
            var own = new Material(spoilerMaterial);
            foreach (var s in model.spoilers)
                if (s.GetComponent<MeshRenderer>() is { } r) r.sharedMaterial = own;
            parts.SpoilerMat = own;
        }
        parts.Spoliers = SpoilersInListOrder(model);
        parts.Exauts = [.. model.exhausts.Select(e => e.gameObject)];
        return parts;
    }

    /// <summary>Gives the renderer its own copy of the material in <paramref name="slot"/> and returns it.</summary>
    private static Material OwnSlot(Renderer renderer, int slot, Material material)
    {
        var own = new Material(material);
        var slots = (Material[])renderer.sharedMaterials.Clone();
        if (slot >= 0 && slot < slots.Length) slots[slot] = own;
        renderer.sharedMaterials = slots;
        return own;
    }

    /// <summary>
    /// A template of the car's own wheel for the stock entry: an inactive copy of its front-left
    /// wheel, inside a holder that undoes the fit every catalogue wheel gets, so it keeps its size.
    /// </summary>
    private static GameObject? StockWheelOf(CarModel model, Transform car)
    {
        if (model.FL is not { childCount: > 0 } anchor) return null;
        var holder = new GameObject("StockWheel");
        holder.transform.SetParent(car, false);
        holder.SetActive(false);
        var wheel = EngineObject.Instantiate(anchor.GetChild(0).gameObject, holder.transform);
        wheel.transform.localPosition = Vector3.Zero;
        wheel.transform.localRotation = Quaternion.Identity;
        wheel.transform.localScale = new Vector3(GarageWheels.TemplateWidth / model.wheelWidth, GarageWheels.TemplateRadius / model.wheelRadius, GarageWheels.TemplateRadius / model.wheelRadius);
        return holder;
    }

    /// <summary>One spoiler object per spoiler entry, in list order; "none" gets an empty object.</summary>
    private static GameObject[] SpoilersInListOrder(CarModel model)
    {
        var catalogue = ChangeSpolier.Instance;
        if (catalogue is null || model.spoilerMount is null) return model.spoilers;
        var list = new GameObject[catalogue.Count];
        for (var i = 0; i < list.Length; i++)
        {
            var number = catalogue.Spoiler[i].SpolierNumber;
            if (number >= 0 && number < model.spoilers.Length)
            {
                list[i] = model.spoilers[number];
                continue;
            }
            var none = new GameObject("Spoiler_None");
            none.transform.SetParent(model.spoilerMount, false);
            none.SetActive(false);
            list[i] = none;
        }
        return list;
    }
}
