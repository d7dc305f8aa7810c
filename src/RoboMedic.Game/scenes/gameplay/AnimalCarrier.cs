using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Robot;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The pet carrier the robot holds once it has picked an animal up, with one animal in it per robot
/// rescue (all hidden until a pick-up shows the carrier and the level's animal), and the pick-up handler
/// that shows them.
/// </summary>
public static class AnimalCarrier
{
    public static RZPatients_Handler Build(Scene scene, IReadOnlyList<LevelRow> rows)
    {
        var carry = scene.CreateObject("AnimalCarry");
        carry.AddComponent<CarriedAnimal>();
        var carrier = scene.CreateObject("Carrier", carry);
        Models.Part(scene, carrier, "Floor", ShapeKind.Box, new(0, 0, 0), new(0.7f, 0.06f, 0.55f), Rgba.Hex(0x3A86FF));
        Models.Part(scene, carrier, "Back", ShapeKind.Box, new(0, 0.2f, -0.26f), new(0.7f, 0.4f, 0.04f), Rgba.Hex(0x3A86FF));
        Models.Part(scene, carrier, "Handle", ShapeKind.Box, new(0, 0.46f, 0), new(0.08f, 0.05f, 0.5f), Rgba.Hex(0xF4F7FA));
        foreach (var x in new[] { -0.33f, 0.33f })
            Models.Part(scene, carrier, $"Side {x}", ShapeKind.Box, new(x, 0.2f, 0), new(0.04f, 0.4f, 0.55f), Rgba.Hex(0x3A86FF));
        Models.Part(scene, carrier, "Cross", ShapeKind.Box, new(0, 0.28f, -0.285f), new(0.22f, 0.07f, 0.01f), Rgba.Hex(0xE8413C), unlit: true);
        Models.Part(scene, carrier, "Cross V", ShapeKind.Box, new(0, 0.28f, -0.285f), new(0.07f, 0.22f, 0.01f), Rgba.Hex(0xE8413C), unlit: true);
        carrier.SetActive(false);

        var animals = rows.Any(row => row.Animal is not null) ? new SceneObject[rows.Count] : [];
        for (int i = 0; i < animals.Length; i++)
        {
            var kind = rows[i].Animal ?? throw new SceneContentException($"scene \"{scene.Name}\", level row {i} of a robot rescue set has no animal");
            var animal = AnimalModels.Build(scene, carry, $"Carried {i}", kind, rows[i].Patient.Shirt);
            // Smaller than life so it sits in the carrier, looking out over its open front.
            animal.LocalScale = new Vector3(0.8f);
            animal.LocalPosition = new Vector3(0, 0.04f, -0.05f);
            animal.SetActive(false);
            animals[i] = animal;
        }
        return scene.CreateObject("Patients").AddComponent(new RZPatients_Handler { stretcher = carrier, animalPickByRobot = animals });
    }
}
