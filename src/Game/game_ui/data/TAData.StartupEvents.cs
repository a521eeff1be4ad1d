using Engine.Json;

namespace GAME_UI;

public sealed partial class TAData
{
    public static partial class Event
    {
        /// <summary>The game started: sent by every run of the loading scene.</summary>
        public class app_launch : BaseEvent
        {
            public bool is_first_launch;

            public app_launch(bool firstLaunch) => is_first_launch = firstLaunch;

            protected override void AddProperties(JsonValue json) => Add(json, nameof(is_first_launch), is_first_launch);
        }

        /// <summary>The ad-consent form opened ("open") or was answered ("close", with the answer).</summary>
        public class privacy_policy : BaseEvent
        {
            // The analytics service takes the answer first, then the state.
            public bool accept;
            public string? function_state;

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(accept), accept);
                Add(json, nameof(function_state), function_state);
            }
        }
    }
}
