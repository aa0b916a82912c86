/*
 * Opens scenes on a Stage and reads the order of their callbacks from the transcript, then checks
 * the reasons given for scenes that cannot be opened. Speaker is the component that the scenes
 * name; it logs each callback and, when leavesFor is set, asks for another scene from within
 * Update.
 */
using Pellam.Engine;

namespace Pellam.Tests.Platform;

public sealed class StageTests
{
    /// <summary>
    /// The name as reflection wants it: a plus sign before the nested type, and the assembly after
    /// the comma.
    /// </summary>
    private const string Actor = "Pellam.Tests.Platform.StageTests+Speaker, Pellam.Tests";

    [Fact]
    public void A_scene_load_takes_effect_after_its_callback_and_ends_the_scene() => OwnProcess.Run(() =>
    {
        Files.WriteBundle("scenes", ("Next.scene", Files.Utf8($$"""[{ "type": "{{Actor}}" }]""")));
        Bundle.Load("scenes");
        var stage = new Stage();

        stage.Open(Scene.Parse("First", $$"""
            [
                { "type": "{{Actor}}", "fields": { "name": "a", "leavesFor": "Next" } },
                { "type": "{{Actor}}", "fields": { "name": "b" } }
            ]
            """));
        stage.Draw();
        stage.Update(1);
        stage.Draw();

        // Scene a logs its update after calling LoadScene, so the load waits for the callback to
        // return. Then b gets no update, and c starts before Update is over.
        Assert.Equal(
            ["a starts", "b starts", "a draws", "b draws", "a updates", "c starts", "c draws"], Transcript.Take());
    });

    [Theory]
    [InlineData("[", "'Odd' is malformed")]
    [InlineData("{}", "'Odd' is malformed")]
    [InlineData("[{}]", "no \"type\"")]
    [InlineData("""[{ "type": "Nothing" }]""", "'Nothing' is in none")]
    [InlineData("""[{ "type": "Nothing, Nowhere" }]""", "'Nothing, Nowhere' is in none")]
    [InlineData("""[{ "type": "System.Object, System.Runtime" }]""", "not a component")]
    [InlineData($$"""[{ "type": "{{Actor}}", "fields": { "name": 1 } }]""", "'Odd' is malformed")]
    [InlineData($$"""[{ "type": "{{Actor}}", "fields": { "nmae": "a" } }]""", "no public text field 'nmae'")]
    public void A_scene_that_cannot_be_opened_says_why(string json, string reason)
    {
        var error = Assert.Throws<SceneException>(() => new Stage().Open(Scene.Parse("Odd", json)));

        Assert.Contains(reason, error.Message);
    }

    public sealed class Speaker : Component
    {
        /// <summary>
        /// Scenes fill public fields by name. Next.scene sets none, so its speaker is known by this
        /// default.
        /// </summary>
        public string name = "c";
        public string? leavesFor;

        protected override void Start() => Log.Info($"{name} starts");

        protected override void Update(float seconds)
        {
            if (leavesFor is not null)
            {
                LoadScene(leavesFor);
            }

            Log.Info($"{name} updates");
        }

        protected override void Draw() => Log.Info($"{name} draws");
    }
}
