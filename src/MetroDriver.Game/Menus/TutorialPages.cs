using MetroDriver.Platform.Input;

namespace MetroDriver.Game.Menus;

/// <summary>
/// The tutorial's pages: list 0 the basic lessons, lists 1 to 10 the missions' briefings. The lessons name the cab's
/// controls as their labels read (LIGHTS, HORN, POWER, BRAKE, DOORS) and their keys by action, "{PowerUp}", which
/// <see cref="Fill"/> turns into the keys the player has bound.
/// </summary>
public static class TutorialPages
{
    public static List<string>[] Build() =>
    [
        [
            "Hello, trainee! I am your instructor, and I will show you how to drive this train.",
            "These are the LIGHTS button ({Lights}), which switches the headlights on and off, and the HORN button ({Horn}).",
            "To start moving, push the POWER lever up ({PowerUp}). The higher the lever, the faster the train goes.",
            "To stop the train, first pull the POWER lever all the way down ({PowerDown}).",
            "Then push the BRAKE lever up ({BrakeUp}); press {BrakeDown} to let the brake off again.",
            "Be gentle: move the levers a little at a time. Your train is full of passengers!",
            "The DOORS button ({Doors}) opens the doors at a platform and closes them again.",
            "Now push the POWER lever up ({PowerUp}) and drive off. Good luck!",
        ],
        [
            "We are at Weinmeisterstraße station. Your first task is to drive to Rosenthaler Platz.",
            "It’s easy, you can do it.",
        ],
        [
            "Now you will learn to stop at a station without a penalty.",
            "Pull the POWER lever all the way down ({PowerDown}).\nThen push the BRAKE lever up ({BrakeUp}).",
            "Remember: always move the BRAKE lever gently, a little at a time.",
            "You will see a red stop sign at the platform. Stop the train just in front of it.",
        ],
        ["Next lesson: speed the train up to 70 km/h, then stop it at Rosenthaler Platz."],
        [
            "Today your task is to drive from Franz-Neumann-Platz to Osloer Straße.",
            "Watch the clock: you have only 3 minutes!",
        ],
        [
            "Let’s make it a bit harder.",
            "Get to Karl-Bonhoeffer-Nervenklinik within 2 minutes.",
        ],
        [
            "How are you, driver? The boss has a new task for you.",
            "Reach Jannowitzbrücke within 3 minutes, and don’t forget to stop at every station on the way.",
        ],
        ["I bet you can’t get to Franz-Neumann-Platz within 3 minutes. It’s hard even for me!"],
        ["Yesterday I set a record: I got to Weinmeisterstraße in 3 minutes. Can you beat it?"],
        [
            "Good morning.",
            "Today your destination is Schönleinstraße.",
            "Drive carefully: I’m keeping an eye on you.",
        ],
        [
            "Do you know my favourite station? It’s Paracelsus-Bad!",
            "Drive there within 3 minutes.",
        ],
    ];

    /// <summary>A page with each "{Action}" replaced by the key the player has bound to that action.</summary>
    public static string Fill(string page, InputBindings? bindings)
    {
        if (bindings is null || !page.Contains('{', StringComparison.Ordinal)) return page;
        foreach (var action in GameControls.All)
        {
            string token = "{" + action.Name + "}";
            if (!page.Contains(token, StringComparison.Ordinal)) continue;
            string key = bindings.KeyLabel(action);
            page = page.Replace(token, key.Length > 0 ? key : "no key set", StringComparison.Ordinal);
        }
        return page;
    }
}
