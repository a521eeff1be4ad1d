/*
 * Holds the payloads of three analytics events about a deal: its start, its end and a new player's
 * first move. Each is a plain object whose public fields the sender fills in before the event is
 * serialised. AddProperties then copies the fields one by one into the JSON object it is handed.
 * Nothing is validated or computed here, so the values go out as the caller set them.
 */
using Engine.Json;

namespace GAME_UI;

/// <summary>The analytics events of the game flow.</summary>
public static partial class TAData
{
    public static partial class Event
    {
        /// <summary>A deal started, labelled as its extra info says.</summary>
        public class game_start : BaseEvent
        {
            public string? stage_id;
            public string? spiderette_id;
            public string? game_mode;
            public string? game_id;
            public string? game_type;
            public string? start_type;
            public string? layout_row;

            /// <summary>
            /// Each field's own name is passed as the property name through nameof, so renaming a
            /// field also renames the property in the reported data. A new field needs its own Add
            /// call here, or it is left out.
            /// </summary>
            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(stage_id), stage_id);
                Add(json, nameof(spiderette_id), spiderette_id);
                Add(json, nameof(game_mode), game_mode);
                Add(json, nameof(game_id), game_id);
                Add(json, nameof(game_type), game_type);
                Add(json, nameof(start_type), start_type);
                Add(json, nameof(layout_row), layout_row);
            }
        }

        /// <summary>A deal ended, won or given up, with its counters.</summary>
        public class game_finish : BaseEvent
        {
            public string? stage_id;
            public string? spiderette_id;
            public string? game_mode;
            public string? game_id;
            public string? game_type;
            public string? start_type;
            /// <summary>
            /// The flags and counters are not nullable: one the caller leaves unset is reported as
            /// false or 0, just like a real false or 0.
            /// </summary>
            public bool is_clear;
            public string? layout_row;
            public bool is_die;
            public int die_num;
            public int magic_num;
            public int hint_num;
            public int undo_num;

            /// <summary>
            /// Writes the seven properties that game_start also has, under the same names, plus the
            /// outcome flags and counters. Keep the shared names equal in both classes so a start
            /// and its finish can be compared.
            /// </summary>
            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(stage_id), stage_id);
                Add(json, nameof(spiderette_id), spiderette_id);
                Add(json, nameof(game_mode), game_mode);
                Add(json, nameof(game_id), game_id);
                Add(json, nameof(game_type), game_type);
                Add(json, nameof(start_type), start_type);
                Add(json, nameof(is_clear), is_clear);
                Add(json, nameof(layout_row), layout_row);
                Add(json, nameof(is_die), is_die);
                Add(json, nameof(die_num), die_num);
                Add(json, nameof(magic_num), magic_num);
                Add(json, nameof(hint_num), hint_num);
                Add(json, nameof(undo_num), undo_num);
            }
        }

        /// <summary>A new player's first table animation after a deal; sent once per player.</summary>
        public class first_move : BaseEvent
        {
            /// <summary>
            /// Only four labels are carried, without spiderette_id, start_type or layout_row. This
            /// class keeps no record of having been sent, so the once-per-player limit rests with
            /// the caller.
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
    }
}
