#version 330
// Depth of a shadow caster as the sun sees it: nothing but the position.
in vec3 vertexPosition;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
