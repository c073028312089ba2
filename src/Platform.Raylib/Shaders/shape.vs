#version 330

// Corners placed and coloured on the processor: the camera is all that is left to apply.
layout(location = 0) in vec3 vertexPosition;
layout(location = 3) in vec4 vertexColor;

uniform mat4 viewProjection;

out vec4 fragColor;

void main()
{
    fragColor = vertexColor;
    gl_Position = viewProjection * vec4(vertexPosition, 1.0);
}
