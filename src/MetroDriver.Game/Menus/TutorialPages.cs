namespace MetroDriver.Game.Menus;

/// <summary>The tutorial's pages, word for word: list 0 the basic lessons, lists 1 to 10 the missions' briefings.</summary>
public static class TutorialPages
{
    public static List<string>[] Build() =>
    [
        [
            "Hello, trainee! I am here to show you how to drive a train.",
            "Look here. It is a headlight button. And it is a whistle button.",
            "Turn up the speed lever to start moving.",
            "To stop the train - just turn down the speed lever.",
            "And then turn up the brake lever",
            "Be accurate! Do it very slow. Your train is full of people!",
            "This button opens and closes the doors.",
            "Now, turn up the left lever and start moving. Good luck!",
        ],
        [
            "We are at Weinmeisterstraße Station. Your first task is to drive to Rosenthaler Platz.",
            "It’s pretty easy, you can do it.",
        ],
        [
            "Now you’ll learn how to stop the train without penalty.",
            "Turn down a speed lever.\nAnd then, turn up the brake.",
            "Just remember - always use the brake lever very precise.",
            "You'll see a red stop sign. Stop your train in front of it.",
        ],
        ["Next lesson. Speed up the train to 70km/h and then stop it at the station. "],
        [
            "Today your task is to drive from Franz-Neumann-Platz to Osloer Straße Station. ",
            "Watch your time, you have only 3 minutes!",
        ],
        [
            "Let’s make it a bit harder.",
            "Get to Karl-Bonhoefferr-NervenklinikS within 2 minutes.",
        ],
        [
            "How are you, driver? Our boss gave you a new task. ",
            "Reach Jannowitzbrücke Station within 3 minutes and don’t forget to stop at each station.",
        ],
        ["I bet that you can’t get to the Franz-Neumann-Platz Station within 3 minutes. It is hard even for me!"],
        ["Yesterday I achieved a record! I got to Weinmeisterstraße in 3 minutes. Can you beat it?"],
        [
            "Good morning.",
            "Now, your destination point is  Schönleinstraße. ",
            "Drive carefully, I keep an eye on you.",
        ],
        [
            "Do you know what is my favourite station? It is Paracelsus-Bad!",
            "Drive there within 3 minutes. ",
        ],
    ];
}
