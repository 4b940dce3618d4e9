// A truck for the garage turntable: the racing kit's own model (what you paint here is what you race),
// with its paint slots (body, rims) for customization. It faces +z and stands with its wheels on y = 0.
using Kestrun.Racing;
using Kestrun.Engine;

namespace Kestrun.Game;

public static class GarageTruckModel
{
    public static MenuVehicle Build(Scene scene, Transform parent, TruckData truck)
    {
        var model = TruckModel.Build(scene, parent, truck.resourceName, truck, TruckSpec.From(truck), truck.paint, truck.rims);
        // On show the wheels turn as if the truck were on rollers.
        foreach (var spin in model.Spinners) spin.gameObject.AddComponent<RotateWheels>();
        var body = new TruckMaterial(truck.paint);
        body.Add(model.Paint);
        var rims = new TruckMaterial(truck.rims);
        foreach (var r in model.Rims) rims.Add(r);
        return new MenuVehicle
        {
            name = truck.displayName,
            resourceName = truck.resourceName,
            vehicle = model.Root.transform,
            price = truck.price,
            vehicleBody = body,
            VehicleRims = rims,
            speed = truck.speed,
            acceleration = truck.acceleration,
            handling = truck.handling,
            braking = truck.braking,
        };
    }
}
