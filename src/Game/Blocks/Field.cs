/*
 * Gives the field kinds a shared name, an integer type code and a serialized text, and maps the
 * type strings of the definition JSON to those codes. A subclass passes its own code to the
 * constructor, which stores it unchecked, and overrides getSerializedValue when it has text to
 * give. isFieldType rests on the result of stringToFieldType, so a kind added to that switch is
 * recognised by both.
 */
namespace RoboTrail.Game.Blocks;

/// <summary>Base of the field kinds shown in a block's inputs; the type strings are those of the definition JSON.</summary>
public abstract class Field
{
    public const int TYPE_UNKNOWN = -1;
    public const int TYPE_LABEL = 0;
    public const string TYPE_LABEL_STRING = "field_label";
    public const int TYPE_INPUT = 1;
    public const string TYPE_INPUT_STRING = "field_input";
    public const int TYPE_ANGLE = 2;
    public const string TYPE_ANGLE_STRING = "field_angle";
    public const int TYPE_CHECKBOX = 3;
    public const string TYPE_CHECKBOX_STRING = "field_checkbox";
    public const int TYPE_COLOR = 4;
    public const string TYPE_COLOR_STRING = "field_colour";
    public const int TYPE_DATE = 5;
    public const string TYPE_DATE_STRING = "field_date";
    public const int TYPE_VARIABLE = 6;
    public const string TYPE_VARIABLE_STRING = "field_variable";
    public const int TYPE_DROPDOWN = 7;
    public const string TYPE_DROPDOWN_STRING = "field_dropdown";
    public const int TYPE_IMAGE = 8;
    public const string TYPE_IMAGE_STRING = "field_image";
    public const int TYPE_NUMBER = 9;
    public const string TYPE_NUMBER_STRING = "field_number";

    public string? mName;
    public int mType;

    /// <summary>The owning block; nothing in the game sets it.</summary>
    public Block? mBlock;

    protected Field(string? name, int type)
    {
        mName = name;
        mType = type;
    }

    /// <summary>
    /// Matches the exact text, case included: "field_angle" gives 2, while "Field_Angle", null and
    /// unlisted strings give TYPE_UNKNOWN (-1) instead of an exception.
    /// </summary>
    public static int stringToFieldType(string? text) => text switch
    {
        TYPE_LABEL_STRING => TYPE_LABEL,
        TYPE_INPUT_STRING => TYPE_INPUT,
        TYPE_ANGLE_STRING => TYPE_ANGLE,
        TYPE_CHECKBOX_STRING => TYPE_CHECKBOX,
        TYPE_COLOR_STRING => TYPE_COLOR,
        TYPE_DATE_STRING => TYPE_DATE,
        TYPE_VARIABLE_STRING => TYPE_VARIABLE,
        TYPE_DROPDOWN_STRING => TYPE_DROPDOWN,
        TYPE_IMAGE_STRING => TYPE_IMAGE,
        TYPE_NUMBER_STRING => TYPE_NUMBER,
        _ => TYPE_UNKNOWN,
    };

    public static bool isFieldType(string? text) => stringToFieldType(text) != TYPE_UNKNOWN;

    /// <summary>
    /// Fallback for kinds that do not override it; FieldColor returns its packed colour as decimal
    /// text, 16711680 for 0xFF0000.
    /// </summary>
    public virtual string getSerializedValue() => "";

    public override string ToString() => $"{GetType().Name}({mName ?? "unnamed"})";
}
