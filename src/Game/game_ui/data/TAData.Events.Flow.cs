/*
 * Defines the events for a deal's start, first move and end, the star chest claim and the goal
 * dialog's closing. A sender fills the public fields and passes the object to Event.Send, which
 * calls Format, and Format calls AddProperties to write the fields into one JSON object. None of
 * these classes is among the kinds Send holds back. Fields must be set before Send, since they are
 * read during that call.
 */
using Engine.Json;

namespace GAME_UI;

public sealed partial class TAData
{
    public static partial class Event
    {
        // The class name is the event name at the service, and these are all lower case.
#pragma warning disable CS8981
        /// <summary>A deal started; the texts come from the round's extra info.</summary>
        public class game_start : BaseEvent
        {
            /// <summary>
            /// Text here, while game_progress_record and function carry stage_id as an int: game 12
            /// goes as "12" from this event and as 12 from those.
            /// </summary>
            public string? stage_id;
            public string? spiderette_id;
            public string? game_mode;
            public string? game_id;
            public string? game_type;
            public string? start_type;
            public string? layout_row;

            protected override void AddProperties(JsonValue json)
            {
                // Adds follow the declaration order above, as BaseEvent asks; a new field needs
                // its own line here or it is left out of the JSON. An unset text still appears, as
                // null.
                Add(json, nameof(stage_id), stage_id);
                Add(json, nameof(spiderette_id), spiderette_id);
                Add(json, nameof(game_mode), game_mode);
                Add(json, nameof(game_id), game_id);
                Add(json, nameof(game_type), game_type);
                Add(json, nameof(start_type), start_type);
                Add(json, nameof(layout_row), layout_row);
            }
        }

        /// <summary>A deal ended, won or given up, with what the player used in it.</summary>
        public class game_finish : BaseEvent
        {
            public string? stage_id;
            public string? spiderette_id;
            public string? game_mode;
            public string? game_id;
            public string? game_type;
            public string? start_type;
            /// <summary>
            /// The class does not link the two flags, so the sender sets both; one left alone goes
            /// out as false, not as a missing member.
            /// </summary>
            public bool is_clear;
            public bool is_die;
            /// <summary>
            /// The counts are plain ints, so an unset one goes as 0 and looks the same as a help
            /// that was not used.
            /// </summary>
            public int die_num;
            public int magic_num;
            public int hint_num;
            public int undo_num;
            public string? layout_row;

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(stage_id), stage_id);
                Add(json, nameof(spiderette_id), spiderette_id);
                Add(json, nameof(game_mode), game_mode);
                Add(json, nameof(game_id), game_id);
                Add(json, nameof(game_type), game_type);
                Add(json, nameof(start_type), start_type);
                Add(json, nameof(is_clear), is_clear);
                Add(json, nameof(is_die), is_die);
                Add(json, nameof(die_num), die_num);
                Add(json, nameof(magic_num), magic_num);
                Add(json, nameof(hint_num), hint_num);
                Add(json, nameof(undo_num), undo_num);
                // Kept last, matching the declaration, so the shared leading members stand in the
                // same order as in game_start.
                Add(json, nameof(layout_row), layout_row);
            }
        }

        /// <summary>The first table animation after a player's first deal.</summary>
        public class first_move : BaseEvent
        {
            /// <summary>
            /// A shorter set than game_start: spiderette_id, start_type and layout_row are not
            /// carried.
            /// </summary>
            public string? stage_id;
            public string? game_mode;
            public string? game_id;
            public string? game_type;

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(stage_id), stage_id);
                Add(json, nameof(game_mode), game_mode);
                Add(json, nameof(game_id), game_id);
                Add(json, nameof(game_type), game_type);
            }
        }

        /// <summary>The star chest claimed plain (false) or with a video (true).</summary>
        public class extra_reward : BaseEvent
        {
            /// <summary>
            /// Defaults to false, so an event sent without setting it reads as a plain claim.
            /// </summary>
            public bool choice;

            protected override void AddProperties(JsonValue json) => Add(json, nameof(choice), choice);
        }

        /// <summary>The goal dialog closed: whether an ad filled, and which kind was offered.</summary>
        public class collect3pile_close : BaseEvent
        {
            public bool is_3;
            public string? click_ad;

            /// <summary>
            /// The only constructor, so both values must be given; a null clickAd is allowed and
            /// goes as null, for example {"is_3":false,"click_ad":null}.
            /// </summary>
            public collect3pile_close(bool adFilled, string? clickAd)
            {
                // The property name at the service is is_3, though the value it carries is whether
                // an ad filled.
                is_3 = adFilled;
                click_ad = clickAd;
            }

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(is_3), is_3);
                Add(json, nameof(click_ad), click_ad);
            }
        }
#pragma warning restore CS8981
    }
}
